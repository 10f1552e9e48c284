namespace Plankwalk.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Int,
    Float,
}
