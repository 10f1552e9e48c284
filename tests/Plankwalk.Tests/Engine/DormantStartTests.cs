/*
 * Checks that a component which cannot run yet, because its object is inactive or it is disabled
 * itself, keeps its Start until it can, and then receives it once. A private Counter component
 * counts its Start and Update calls while the world is stepped by hand.
 */
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Engine;

public class DormantStartTests
{
    private sealed class Counter : Component
    {
        public int Starts { get; private set; }

        public int Updates { get; private set; }

        protected override void Start() => Starts++;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void AComponentLeftInactiveForManyFrames_StartsOnceItIsActivated()
    {
        var world = new World();
        var go = world.CreateObject("Sleeper");
        // The object is switched off before the component is added, so the component has not been
        // active for a single frame.
        go.SetActive(false);
        var c = go.AddComponent<Counter>();
        for (var i = 0; i < 50; i++)
        {
            world.Step(0.1);
        }

        Assert.Equal(0, c.Starts);
        go.SetActive(true);
        world.Step(0.1);
        world.Step(0.1);
        Assert.Equal(1, c.Starts);
        // Both steps after the activation update the component, so Start and the first Update fall
        // in the same frame.
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void ADisabledComponent_StartsWhenEnabled_AndNotAgainAfterASecondDisable()
    {
        var world = new World();
        var c = world.CreateObject("Late").AddComponent<Counter>();
        c.Enabled = false;
        world.Step(0.1);
        world.Step(0.1);
        Assert.Equal(0, c.Starts);
        c.Enabled = true;
        world.Step(0.1);
        c.Enabled = false;
        world.Step(0.1);
        c.Enabled = true;
        world.Step(0.1);
        Assert.Equal(1, c.Starts);
        // One update comes from each of the two steps taken while enabled; the step between them,
        // taken while disabled, adds none.
        Assert.Equal(2, c.Updates);
    }
}
