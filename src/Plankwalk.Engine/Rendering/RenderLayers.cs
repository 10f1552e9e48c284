namespace Plankwalk.Engine.Rendering;

/// <summary>The named render layers of the game's scenes; cameras pick what they draw by these.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int UI = 5;
    public const int UI2D = 8;
    public const int PaneBase = 9;

    /// <summary>Models shown by an off-screen preview camera only.</summary>
    public const int RenderTexture = 10;

    /// <summary>Distant scenery, drawn by the backdrop camera behind the stage.</summary>
    public const int Backdrop = 11;

    private static readonly (string Name, int Layer)[] Names =
    {
        ("Default", Default), ("TransparentFX", TransparentFX), ("UI", UI), ("2D UI", UI2D), ("PaneBase", PaneBase),
        ("RenderTexture", RenderTexture), ("Backdrop", Backdrop),
    };

    /// <summary>The layer number of a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (n, layer) in Names)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                return layer;
            }
        }

        return -1;
    }

    public static int MaskOf(int layer) => 1 << (layer & 31);
}
