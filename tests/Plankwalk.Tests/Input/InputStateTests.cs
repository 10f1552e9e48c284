/*
 * Drives InputState one frame at a time and checks the flags it derives from raw input. BeginFrame
 * takes the current state of press and pointer, and the press edges come from comparing it with
 * the frame before, so the order of calls matters.
 */
using System.Numerics;
using Plankwalk.Engine.Input;

namespace Plankwalk.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_goes_down_is_held_and_comes_up_once_each()
    {
        var input = new InputState();
        // The three arrays run in parallel by frame: pressed at 1, held through 3, released at 4,
        // pressed again at 6.
        var held = new[] { false, true, true, true, false, false, true };
        var down = new[] { false, true, false, false, false, false, true };
        var up = new[] { false, false, false, false, true, false, false };

        for (var frame = 0; frame < held.Length; frame++)
        {
            input.BeginFrame(held[frame], new Vector2(frame, 0), true, false);
            Assert.Equal(down[frame], input.PressDown);
            Assert.Equal(held[frame], input.PressHeld);
            Assert.Equal(up[frame], input.PressUp);
            Assert.Equal(new Vector2(frame, 0), input.PointerPosition);
        }
    }

    [Fact]
    public void Back_lasts_one_frame_and_a_queued_back_reaches_the_next_frame()
    {
        var input = new InputState();
        input.BeginFrame(false, default, false, backPressed: true);
        Assert.True(input.BackPressed);
        input.BeginFrame(false, default, false, false);
        Assert.False(input.BackPressed);

        // Queued between frames, it shows up in the next BeginFrame although that passes false,
        // and is used up by it.
        input.QueueBack();
        input.BeginFrame(false, default, false, false);
        Assert.True(input.BackPressed);
        input.BeginFrame(false, default, false, false);
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void After_a_reset_a_held_press_counts_as_new()
    {
        var input = new InputState();
        input.BeginFrame(true, default, true, false);
        // Without the reset, the second held frame would count as a continued hold and PressDown
        // would be false.
        input.Reset();
        Assert.False(input.PressHeld);
        input.BeginFrame(true, default, true, false);
        Assert.True(input.PressDown);
    }
}
