/*
 * Drives Game 4's on-screen joystick with fed pointer input, or calls Steer directly, and checks
 * the thumb, the player's heading and the walls of the sea. Each test enters its own run first,
 * because the joystick is read from a static instance that must exist by then. ScreenOfBackground
 * turns an offset in canvas units into a screen point, and Drag feeds such points frame by frame.
 * The steering tests empty the sea so that chance contacts don't disturb the school.
 */
using System.Numerics;
using FishSchool;
using Platform.Input;
using Platform.Widgets;
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class JoystickTests
{
    /// <summary>
    /// Adds the background's local point to the root's to get the joystick's centre on the canvas,
    /// then converts centre plus offset. It reads the current layout, so take the points again if
    /// the joystick has moved.
    /// </summary>
    private static Vector2 ScreenOfBackground(FishSchoolRun run, Vector2 offset)
    {
        var joystick = VirtualJoystickTesmir._instance!;
        var canvas = run.World.Find("CanvasTesmir")!.GetComponent<Canvas>()!;
        var root = joystick.GetComponent<RectLayout>()!;
        var centre = root.LocalPoint + joystick.background!.LocalPoint;
        return canvas.CanvasToScreen(centre + offset);
    }

    /// <summary>
    /// Presses at the start and runs a frame there, so the drag begins at that point, then moves in
    /// four equal steps of one frame each: a 120 unit drag advances 30 per frame. The button stays
    /// down; the caller releases it.
    /// </summary>
    private static void Drag(FishSchoolRun run, Vector2 from, Vector2 to)
    {
        var input = run.World.Input;
        input.FeedPointer(from);
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            input.FeedPointer(Vector2.Lerp(from, to, i / 4f));
            run.Frames(1);
        }
    }

    [Fact]
    public void A_fish_beneath_the_joystick_shows_through_it()
    {
        using var run = new FishSchoolRun().Enter();
        var renderer = (Platform.Rendering.HeadlessRenderer)run.World.Renderer;
        // Drops what earlier frames recorded, so the count below covers this one frame.
        renderer.Textures.Clear();
        run.World.DrawFrame();

        var pictures = 0;
        foreach (var drawn in renderer.Textures)
        {
            if (drawn.Texture.Name.Contains("joy_", StringComparison.Ordinal))
            {
                pictures++;
                Assert.True(drawn.Tint.A8 <= 150, $"{drawn.Texture.Name} drawn {drawn.Tint.A8} of 255 opaque");
            }
        }

        Assert.True(pictures == 2, string.Join(", ", renderer.Textures.Select(t => t.Texture.Name).Distinct()));
    }

    [Fact]
    public void DraggingTheThumbSteersThePlayerThatWay()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var joystick = VirtualJoystickTesmir._instance!;
        // The 120 unit drag below stays inside this limit, so the joystick's vector should equal
        // the full offset.
        Assert.Equal(170f, joystick.maxDragDist);
        Drag(run, ScreenOfBackground(run, Vector2.Zero), ScreenOfBackground(run, new Vector2(120f, 0f)));

        Assert.True(joystick.inDrag);
        Assert.Equal(120f, joystick.v.X, 1f);
        Assert.Equal(0f, joystick.v.Y, 1f);
        var school = run.School;
        // Heading 0 points up and turns counter-clockwise, so a thumb to the right gives -90. The
        // target lies 40 units ahead of the player.
        Assert.Equal(-90f, school.angle, 1f);
        var p = run.Player.Transform.Position;
        Assert.Equal(p.X + 40f, school.newPos.X, 0.5f);
        Assert.Equal(p.Y, school.newPos.Y, 0.5f);

        run.World.Input.FeedButton(PointerButton.Primary, false);
        run.Frames(1);
        Assert.False(joystick.inDrag);
        Assert.Equal(Vector2.Zero, joystick.v);
        // The vector drops to zero at once on release, but the thumb glides back, keeping about
        // nine tenths of its offset each frame.
        var before = joystick.ThumbOffset;
        run.Frames(1);
        Assert.Equal(before.X * 0.9f, joystick.ThumbOffset.X, 1f);

        // Released, the player keeps its heading.
        run.Frames(30);
        Assert.True(run.Player.Transform.Position.X > p.X + 0.5f);
    }

    [Fact]
    public void TheThumbStopsAtTheRimAndAFollowingJoystickIsDraggedAlong()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var joystick = VirtualJoystickTesmir._instance!;
        joystick.type = JoystickType.FollowMove;
        var start = joystick.background!.AnchorOffset;
        var press = ScreenOfBackground(run, Vector2.Zero);
        Drag(run, press, ScreenOfBackground(run, new Vector2(0f, 200f)));

        Assert.Equal(joystick.maxDragDist, joystick.ThumbOffset.Length(), 1f);
        // The thumb is pulled 200 units but stops at 170, so the background has to follow by the
        // remaining 30.
        Assert.Equal(30f, joystick.background.AnchorOffset.Y - start.Y, 2f);
    }

    // Away from the sea's centre the thumb still gives the heading: a thumb to the right swims right.
    [Theory]
    [InlineData(10f, 10f, 120f, 0f, -90f)]
    [InlineData(-12f, 5f, 0f, 100f, 0f)]
    [InlineData(8f, -8f, -60f, -60f, -225f)]
    public void TheThumbSetsTheHeadingWhereverThePlayerIs(float x, float y, float thumbX, float thumbY, float angle)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.School;
        run.Player.Transform.Position = new Vector3(x, y, 0f);
        school.Steer(new Vector2(thumbX, thumbY));

        Assert.Equal(angle, school.angle, 2);
        // The thumb's length doesn't matter, only its direction: (-60, -60) from (8, -8)
        // normalises to about (-0.707, -0.707) and puts the target near (-20.3, -36.3).
        var direction = Vector2.Normalize(new Vector2(thumbX, thumbY));
        Assert.Equal(x + (40f * direction.X), school.newPos.X, 3);
        Assert.Equal(y + (40f * direction.Y), school.newPos.Y, 3);
    }

    [Fact]
    public void AWallStopsTheSchoolUntilTheNextDragAndNoMemberLeavesTheSea()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Touch(FishType.One);
        var school = run.School;
        Assert.Equal(2, school.children.Count);
        run.Seconds(16f);
        Assert.Equal(0f, school.speed);
        Assert.InRange(run.Player.Transform.Position.Y, 16f, PlayerTesmir.SeaLimit);
        run.Seconds(2f);
        // Taken two seconds after the stop was seen, then compared two seconds later, to show that
        // the player rests at the wall.
        var held = run.Player.Transform.Position.Y;
        run.Seconds(2f);
        Assert.Equal(held, run.Player.Transform.Position.Y, 3);

        // Steering into the wall again swims on (a follower already touching the wall stops nothing more),
        // but neither the player nor a follower passes it.
        for (var i = 0; i < 3; i++)
        {
            Drag(run, ScreenOfBackground(run, Vector2.Zero), ScreenOfBackground(run, new Vector2(0f, 120f)));
            // A new drag gives back the speed that the wall had set to zero.
            Assert.Equal(1.5f, school.speed);
            run.Seconds(8f);
            // Releases the button and lets frames pass, so the next round's press starts a new
            // drag.
            run.World.Input.FeedButton(PointerButton.Primary, false);
            run.Frames(2);
        }

        foreach (var member in school.children)
        {
            var p = member.Transform.Position;
            Assert.InRange(p.Y, -PlayerTesmir.SeaLimit, PlayerTesmir.SeaLimit);
            Assert.InRange(p.X, -PlayerTesmir.SeaLimit, PlayerTesmir.SeaLimit);
        }
    }
}
