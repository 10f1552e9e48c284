namespace Plankwalk.Engine.Rendering;

/// <summary>What a camera paints before its objects.</summary>
public enum CameraClear
{
    /// <summary>A vertical gradient from <see cref="Camera.ClearColor"/> at the horizon to <see cref="Camera.SkyTopColor"/> above.</summary>
    SkyGradient,

    /// <summary>One colour, <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew; only depth is cleared.</summary>
    DepthOnly,
}
