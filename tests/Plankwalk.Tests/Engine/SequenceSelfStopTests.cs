/*
 * Checks what happens when a routine ends its own owner halfway through a step. One theory covers
 * both ways: CloseItself deactivates the panel's game object, and DestroyItself destroys it
 * immediately. Both write to the panel's log, which the test still holds once the panel has gone,
 * and four world steps give a wrongly surviving routine time to get past its second wait.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;

namespace Plankwalk.Tests.Engine;

/// <summary>
/// A routine that ends itself mid-step (a panel's routine closing its own panel is the common case) finishes that
/// step with its locals intact and is disposed once, right after, with its finally blocks run.
/// </summary>
public sealed class SequenceSelfStopTests
{
    private sealed class Panel : Component
    {
        public List<string> Log { get; } = new();

        public IEnumerator<Wait> CloseItself()
        {
            try
            {
                yield return Wait.NextFrame;
                // Created after the first wait and read after the owner has ended, so the length 3
                // in the log shows that the step's locals outlived the stop.
                var message = new string('x', 3);
                GameObject.SetActive(false);
                Log.Add("after close: " + message.Length);
            }
            finally
            {
                Log.Add("finally");
            }

            yield return Wait.NextFrame;
            Log.Add("never: the routine ended with its panel");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_that_stops_its_owner_finishes_its_step_then_is_disposed_once(bool byDestroy)
    {
        var world = new World();
        var panel = world.CreateObject("panel").AddComponent<Panel>();
        if (byDestroy)
        {
            panel.StartSequence(DestroyItself(world, panel));
        }
        else
        {
            panel.StartSequence(panel.CloseItself());
        }

        for (var i = 0; i < 4; i++)
        {
            world.Step(0.1);
        }

        Assert.Equal(new[] { "after close: 3", "finally" }, panel.Log);
        // A routine left in the scheduler would keep this above zero even when the log looks
        // right.
        Assert.Equal(0, world.Sequences.Count);
    }

    private static IEnumerator<Wait> DestroyItself(World world, Panel panel)
    {
        try
        {
            yield return Wait.NextFrame;
            var message = new string('y', 3);
            world.DestroyImmediate(panel.GameObject);
            panel.Log.Add("after close: " + message.Length);
        }
        finally
        {
            panel.Log.Add("finally");
        }

        yield return Wait.NextFrame;
        panel.Log.Add("never: the routine ended with its panel");
    }
}
