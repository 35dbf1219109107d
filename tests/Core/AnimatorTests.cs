/*
 * Tests the animator by parsing a three-state graph, attaching it to an object with a sprite
 * renderer and checking state, normalized time and shown sprite. Make builds that scene and runs
 * one frame of zero length, so tests start in the default state at time zero. Most then call
 * Advance with chosen seconds, while the frame hook test runs whole world frames. The last test
 * feeds broken graphs to the parser and needs no world.
 */
using Platform;
using Platform.Animation;
using Platform.Assets;
using Platform.Rendering;

namespace Tests.Core;

public sealed class AnimatorTests
{
    /// <summary>
    /// guide1 lasts 4 frames / 4 fps = 1 second and loops; guide2 lasts 2 / 2 = 1 second and
    /// doesn't. "done" has no frames, so its length comes from "duration".
    /// </summary>
    private const string GuideJson = """
        { "defaultState": "guide1",
          "parameters": [ { "name": "isNext", "type": "bool" }, { "name": "tap", "type": "trigger" } ],
          "states": [
            { "name": "guide1", "frames": ["a0", "a1", "a2", "a3"], "fps": 4 },
            { "name": "guide2", "frames": ["b0", "b1"], "fps": 2, "loop": false },
            { "name": "done", "duration": 0.5 } ],
          "transitions": [
            { "from": "guide1", "to": "guide2", "conditions": [ { "parameter": "isNext", "value": true } ] },
            { "from": "guide2", "to": "guide1", "conditions": [ { "parameter": "isNext", "value": false } ], "exitTime": 1 },
            { "from": "any", "to": "done", "conditions": [ { "parameter": "tap" } ] } ] }
        """;

    private static readonly Dictionary<string, Sprite> Sprites = MakeSprites("a0", "a1", "a2", "a3", "b0", "b1");

    /// <summary>
    /// The sprites share one texture and differ as instances, which is why the tests compare them
    /// with Assert.Same.
    /// </summary>
    private static Dictionary<string, Sprite> MakeSprites(params string[] names)
    {
        var texture = new Texture("t", [], 4, 4);
        var sprites = new Dictionary<string, Sprite>();
        foreach (var n in names)
        {
            sprites[n] = Sprite.Whole(n, texture);
        }

        return sprites;
    }

    private static (World World, Animator Animator, SpriteRenderer Renderer) Make()
    {
        var world = new World();
        var obj = world.CreateObject("hand");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = new Animator { Graph = AnimationGraph.Parse("guide", GuideJson, n => Sprites[n]) };
        obj.AddComponent(animator);
        // Zero time lets the hooks run without moving the animation.
        world.RunFrame(0f, draw: false);
        return (world, animator, renderer);
    }

    [Fact]
    public void StartsInTheDefaultStateAndStepsThroughItsFrames()
    {
        var (world, animator, renderer) = Make();
        using var _ = world;
        Assert.Equal("guide1", animator.CurrentStateName);
        Assert.Same(Sprites["a0"], renderer.Sprite);
        animator.Advance(0.3f);
        Assert.Same(Sprites["a1"], renderer.Sprite);
        // 0.3 + 0.8 = 1.1 seconds: the frames wrap round to a0, while the normalized time keeps
        // counting past 1.
        animator.Advance(0.8f);
        Assert.Equal(1.1f / 1f, animator.NormalizedTime, 3);
        Assert.Same(Sprites["a0"], renderer.Sprite);
    }

    [Fact]
    public void ABoolMovesAlongTransitionsAndAnExitTimeHoldsTheWayBack()
    {
        var (world, animator, renderer) = Make();
        using var _ = world;
        animator.SetBool("isNext", true);
        animator.Advance(0.01f);
        Assert.True(animator.IsInState("guide2"));
        Assert.True(animator.GetBool("isNext"));
        Assert.Same(Sprites["b0"], renderer.Sprite);

        animator.SetBool("isNext", false);
        // The exit time of 1 holds guide2 although the condition is met. Time is 0.5 here, not
        // 0.51, so the step that entered the state isn't carried into it; the next 0.6 passes 1
        // and lets go.
        animator.Advance(0.5f);
        Assert.True(animator.IsInState("guide2"));
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        animator.Advance(0.6f);
        Assert.True(animator.IsInState("guide1"));
    }

    [Fact]
    public void ATriggerFiresOnceFromAnyState()
    {
        var (world, animator, _) = Make();
        using var __ = world;
        animator.SetTrigger("tap");
        animator.Advance(0.01f);
        Assert.Equal("done", animator.CurrentStateName);
        // Taking the transition uses the trigger up.
        Assert.False(animator.GetBool("tap"));
        animator.Advance(0.3f);
        // 0.3 / 0.5 = 0.6, counted from the entry into "done".
        Assert.Equal(0.6f, animator.NormalizedTime, 3);
        Assert.Equal("done", animator.CurrentStateName);
    }

    [Fact]
    public void ReactivationRestartsInTheDefaultState()
    {
        var (world, animator, _) = Make();
        using var __ = world;
        animator.Play("guide2");
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal("guide1", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void TheFrameHookFollowsScaledTime()
    {
        var (world, animator, _) = Make();
        using var __ = world;
        world.Time.TimeScale = 0f;
        // Thirty frames at scale zero add nothing; thirty at scale one add half a second of a
        // one-second state.
        world.RunFrames(30);
        Assert.Equal(0f, animator.NormalizedTime);
        world.Time.TimeScale = 1f;
        world.RunFrames(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 2);
    }

    /// <summary>
    /// The second value of a row is a piece of the expected message, down to the JSON path of the
    /// bad field in the last row.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "no states")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "to": "b" } ] }""", "no state 'b'")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "to": "a", "conditions": [ { "parameter": "x" } ] } ] }""", "no parameter 'x'")]
    [InlineData("""{ "states": [ { "name": "a" }, { "name": "a" } ] }""", "twice")]
    [InlineData("""{ "parameters": [ { "name": "p", "type": "int" } ], "states": [ { "name": "a" } ] }""", "trigger")]
    [InlineData("""{ "states": [ { "name": "a", "fps": "fast" } ] }""", "$.states[0].fps")]
    public void BadGraphsFailWithWhereAndWhy(string json, string fragment)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimationGraph.Parse("g", json, n => Sprites[n]));
        Assert.Contains(fragment, e.Message);
    }
}
