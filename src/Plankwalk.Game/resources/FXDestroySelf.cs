using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Resources;

/// <summary>
/// Returns its effect object to the resource loader a fixed time after each appearance, so whoever shows an
/// effect never has to remember to take it away. The countdown runs on game time, restarts whenever the object
/// is enabled again (taken out of a pool) and stops while it is inactive.
/// </summary>
public sealed class FXDestroySelf : Component
{
    /// <summary>Seconds the object lives after each appearance.</summary>
    public float time = 1f;

    private float elapsed;
    private bool counting;

    /// <summary>Seconds left before the object goes back, or 0 when no countdown runs.</summary>
    public float Remaining => counting ? MathF.Max(0f, time - elapsed) : 0f;

    protected override void OnEnable() => Restart();

    protected override void Start() => Restart();

    protected override void OnDisable() => counting = false;

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }

        elapsed += World.Clock.DeltaTime;
        if (elapsed >= time)
        {
            counting = false;
            ResLoader.Delete(GameObject);
        }
    }

    private void Restart()
    {
        elapsed = 0f;
        counting = true;
    }
}
