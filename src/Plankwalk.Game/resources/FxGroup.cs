using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Resources;

/// <summary>One follow-up effect of an <see cref="FXPlayer"/>: when it shows, and what.</summary>
public sealed class FxGroup
{
    public enum eCondition
    {
        ENABLE = 0,
        DISABLE = 1,
        ONTRIGGER = 2,
    }

    public enum eTAG
    {
        Coin = 0,
    }

    public eCondition condition;

    /// <summary>For <see cref="eCondition.ONTRIGGER"/>: the tag the entering collider must carry.</summary>
    public eTAG colliderTag;

    /// <summary>The effect's template, set on the owner's template.</summary>
    public ITemplate? template;

    /// <summary>The effect's instance, made when the owner starts.</summary>
    public GameObject? instance;
}
