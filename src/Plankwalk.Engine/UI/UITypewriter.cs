namespace Plankwalk.Engine.UI;

/// <summary>
/// Reveals the label on its object a character at a time, on unscaled time. Restart it after changing the text;
/// <see cref="Finish"/> shows everything at once.
/// </summary>
public sealed class UITypewriter : Plankwalk.Engine.Scene.Component
{
    private readonly List<Action> onFinished = new();
    private float shown;
    private bool active;

    public float CharsPerSecond { get; set; } = 40f;

    /// <summary>True while characters are still to come.</summary>
    public bool IsActive => active;

    public List<Action> OnFinished => onFinished;

    private UILabel? Label => GameObject.GetComponent<UILabel>();

    /// <summary>Starts typing the label's current text from its first character.</summary>
    public void ResetToBeginning()
    {
        shown = 0;
        active = true;
        var label = Label;
        if (label is not null)
        {
            label.VisibleCharacters = 0;
        }
    }

    /// <summary>Shows the whole text now.</summary>
    public void Finish()
    {
        var label = Label;
        if (label is not null)
        {
            label.VisibleCharacters = -1;
        }

        if (active)
        {
            active = false;
            for (var i = 0; i < onFinished.Count; i++)
            {
                onFinished[i]();
            }
        }
    }

    protected internal override void OnEnable() => ResetToBeginning();

    protected internal override void Update()
    {
        if (!active)
        {
            return;
        }

        var label = Label;
        if (label is null)
        {
            active = false;
            return;
        }

        shown += CharsPerSecond * World.Clock.UnscaledDeltaTime;
        if (shown >= label.PlainLength)
        {
            Finish();
            return;
        }

        label.VisibleCharacters = (int)shown;
    }
}
