namespace Plankwalk.Game.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum eAdPosition
{
    Top = 0,
    Bottom = 1,
    Max = 2,
}
