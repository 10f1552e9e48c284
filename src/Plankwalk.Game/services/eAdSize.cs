namespace Plankwalk.Game.Services;

/// <summary>Banner sizes the platform offers; <see cref="Banner"/> is its standard strip.</summary>
public enum eAdSize
{
    Banner = 0,
    SmartBanner = 1,
    Max = 2,
}
