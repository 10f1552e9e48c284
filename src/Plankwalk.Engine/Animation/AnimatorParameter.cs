namespace Plankwalk.Engine.Animation;

/// <summary>A named parameter of a controller and its starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers use 0 and 1.</summary>
    public float DefaultValue { get; }
}
