using System.Numerics;

namespace Plankwalk.Engine.Rendering;

/// <summary>
/// How the 1280×720 design fits a screen of another size: scaled evenly until it touches two edges, centred,
/// with bars on the other two. Interface drawing and pointer positions go through it.
/// </summary>
public readonly struct DesignFit
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    public DesignFit(float screenWidth, float screenHeight, float designWidth = DesignWidth, float designHeight = DesignHeight)
    {
        ScreenWidth = Math.Max(1f, screenWidth);
        ScreenHeight = Math.Max(1f, screenHeight);
        Scale = Math.Min(ScreenWidth / designWidth, ScreenHeight / designHeight);
        OffsetX = (ScreenWidth - (designWidth * Scale)) * 0.5f;
        OffsetY = (ScreenHeight - (designHeight * Scale)) * 0.5f;
    }

    public float ScreenWidth { get; }

    public float ScreenHeight { get; }

    /// <summary>Screen pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>Where the design's left edge is on screen.</summary>
    public float OffsetX { get; }

    /// <summary>Where the design's top edge is on screen.</summary>
    public float OffsetY { get; }

    public Vector2 ToDesign(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    public Vector2 ToScreen(Vector2 design) => new((design.X * Scale) + OffsetX, (design.Y * Scale) + OffsetY);

    /// <summary>Design units to screen pixels, as a 2D transform.</summary>
    public Matrix3x2 DesignToScreen => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(OffsetX, OffsetY);
}
