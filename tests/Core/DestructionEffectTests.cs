/*
 * Tests when destruction hooks run, using an effect that adds its value to a shared Play from its
 * Destroyed hook. Add places such an effect in a world, and the tests change Play between the
 * Destroy call and the frame that carries it out. The order of those steps decides the expected
 * number.
 */
using Platform;
using Platform.Scene;

namespace Tests.Core;

/// <summary>Destruction hooks run at the end of the frame and see the state of that moment, with their own fields still readable.</summary>
public sealed class DestructionEffectTests
{
    private sealed class Play
    {
        public bool Running;
        public int Number;
    }

    private sealed class Effect : Behaviour
    {
        public Play? Play;
        public int Value;

        protected override void Destroyed()
        {
            // Adds nothing when Play is null or not running at the moment of the hook.
            if (Play is { Running: true })
            {
                Play.Number += Value;
            }
        }
    }

    private static Effect Add(World world, Play play, int value, Transform? parent = null)
    {
        var o = world.CreateObject("effect", parent);
        var e = o.AddComponent<Effect>();
        e.Play = play;
        e.Value = value;
        return e;
    }

    [Fact]
    public void The_hook_reads_the_state_at_the_end_of_the_frame_not_at_the_destroy_call()
    {
        using var world = new World();
        var play = new Play();
        var parent = world.CreateObject("floor");
        var a = Add(world, play, 5, parent.Transform);
        var b = Add(world, play, 7, parent.Transform);
        world.RunFrames(1);

        // As a level reset does: destroy first, then mark the play as running in the same frame.
        parent.Destroy();
        play.Running = true;
        Assert.Equal(0, play.Number);
        world.RunFrames(1);
        // Destroying the parent took both children with it: 5 + 7 = 12.
        Assert.Equal(12, play.Number);
        Assert.False(a.IsAlive);
        Assert.Equal(5, a.Value);
        Assert.Equal(7, b.Value);
    }

    [Fact]
    public void A_delayed_destroy_applies_when_due_and_nothing_once_the_play_has_ended()
    {
        using var world = new World();
        var play = new Play { Running = true };
        var late = Add(world, play, 3);
        var after = Add(world, play, 100);
        world.RunFrames(1);
        // Due after 0.7 seconds: the run to 0.6 leaves the number alone, the run to 0.8 applies
        // it.
        late.SceneObject.Destroy(0.7f);
        world.RunSeconds(0.6f);
        Assert.Equal(0, play.Number);
        world.RunSeconds(0.2f);
        Assert.Equal(3, play.Number);

        // The play stops before the hook runs, so the 100 is not added.
        play.Running = false;
        after.SceneObject.Destroy();
        world.RunFrames(1);
        Assert.Equal(3, play.Number);
    }
}
