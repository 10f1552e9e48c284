using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Resources;

/// <summary>
/// Shows follow-up effects when its object is enabled, disabled or touched by a tagged collider. The effects
/// are made once, when the owner starts, and wait inactive until their moment; the first group matching the
/// moment is shown, at the owner's place at that moment.
/// </summary>
public sealed class FXPlayer : Component
{
    private static readonly string[] TagNames = { nameof(FxGroup.eTAG.Coin) };

    public FxGroup[] fXGroup = Array.Empty<FxGroup>();

    private bool started;

    /// <summary>A collider carrying <paramref name="_tag"/> entered the owner's trigger volume.</summary>
    public void OnTriggerEnter(string _tag)
    {
        for (var i = 0; i < fXGroup.Length; i++)
        {
            var g = fXGroup[i];
            if (g.condition != FxGroup.eCondition.ONTRIGGER)
            {
                continue;
            }

            var index = (int)g.colliderTag;
            if (index >= 0 && index < TagNames.Length && TagNames[index] == _tag)
            {
                Show(g);
                return;
            }
        }
    }

    protected override void Start()
    {
        var pos = GameObject.Position;
        for (var i = 0; i < fXGroup.Length; i++)
        {
            var g = fXGroup[i];
            if (g.template is null)
            {
                continue;
            }

            var go = g.template.Instantiate(World);
            go.Position = pos;
            go.Rotation = Quaternion.Identity;
            go.SetActive(false);
            g.instance = go;
        }

        started = true;

        // The first enabling came before the effects existed; show it now rather than lose it.
        ShowFirst(FxGroup.eCondition.ENABLE);
    }

    protected override void OnEnable()
    {
        if (started)
        {
            ShowFirst(FxGroup.eCondition.ENABLE);
        }
    }

    protected override void OnDisable()
    {
        if (started)
        {
            ShowFirst(FxGroup.eCondition.DISABLE);
        }
    }

    private void ShowFirst(FxGroup.eCondition condition)
    {
        for (var i = 0; i < fXGroup.Length; i++)
        {
            if (fXGroup[i].condition == condition)
            {
                Show(fXGroup[i]);
                return;
            }
        }
    }

    // The owner may have moved (pools hand objects out again elsewhere), so the effect goes where it is now.
    private void Show(FxGroup g)
    {
        if (g.instance is not { IsDestroyed: false } go)
        {
            return;
        }

        go.Position = GameObject.Position;
        go.SetActive(true);
    }
}
