namespace Plankwalk.Engine.UI.Drawing;

/// <summary>The commands of one frame in painting order; the array grows once and is reused.</summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] commands = new UIDrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawCommand> Commands => commands.AsSpan(0, Count);

    public ref UIDrawCommand this[int index] => ref commands[index];

    public void Clear() => Count = 0;

    public ref UIDrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var c = ref commands[Count++];
        c = default;
        return ref c;
    }
}
