using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Text;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>
/// Shows a keyed text on the label of its object (or uses it as the sprite's name) and shows it again on every
/// interface refresh, so a change of language shows at once.
/// </summary>
public sealed class UILocalization : Component
{
    /// <summary>The name of the text's key; taken from the label's text when empty.</summary>
    public string key = string.Empty;

    public DataText.eKey eKey = DataText.eKey.EnumEnd;

    public bool mStarted;

    private Action<int>? invalidate;

    /// <summary>Shows a text; an empty one changes nothing.</summary>
    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }

            var label = GetComponent<UILabel>();
            if (label is not null)
            {
                label.Text = value;
                return;
            }

            var sprite = GetComponent<UISprite>();
            if (sprite is null)
            {
                return;
            }

            for (var node = GameObject; node is not null; node = node.Parent)
            {
                var button = node.GetComponent<UIButton>();
                if (button is not null && ReferenceEquals(button.TweenTarget ?? button.GameObject, GameObject))
                {
                    button.NormalSprite = value;
                    break;
                }
            }

            sprite.SpriteName = value;
            sprite.MakePixelPerfect();
        }
    }

    /// <summary>The refresh handler: looks the text up again and shows it.</summary>
    public void Invalidate(int option = 1) => Localize();

    /// <summary>The regional CJK forms a language is drawn with.</summary>
    public static UICjkRegion RegionOf(eTextLanguage language) => language switch
    {
        eTextLanguage.Korean => UICjkRegion.Korean,
        eTextLanguage.ChineseSimplified => UICjkRegion.SimplifiedChinese,
        eTextLanguage.ChinaTraditional => UICjkRegion.TraditionalChinese,
        _ => UICjkRegion.Japanese,
    };

    protected override void Start()
    {
        mStarted = true;
        Localize();
    }

    protected override void OnEnable()
    {
        if (mStarted)
        {
            Localize();
        }

        UIUpdateManager.Add(invalidate ??= Invalidate);
    }

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);

    private void Localize()
    {
        var label = GetComponent<UILabel>();
        if (string.IsNullOrEmpty(key) && label is not null)
        {
            key = label.Text;
        }

        if (eKey == DataText.eKey.EnumEnd)
        {
            eKey = Resolve(key);
        }

        value = TextLocalization.Get(eKey);
    }

    private static DataText.eKey Resolve(string name)
    {
        foreach (var member in Enum.GetValues<DataText.eKey>())
        {
            if (string.Equals(member.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return member;
            }
        }

        throw new InvalidOperationException($"UILocalization: '{name}' names no text key.");
    }
}
