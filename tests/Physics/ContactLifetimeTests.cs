/*
 * Checks what becomes of contacts when one side is destroyed, deactivated, stripped of its
 * collider or body, or brought back. Several tests make the change inside a recorder's OnEvent,
 * which runs within the hook itself, so the physics is still handing out that step's contacts when
 * an object disappears. Others make it between two calls to Run and look at the next hooks, the
 * solver's body counts or the ball's resting height. A unit circle resting on the floor has its
 * centre at y = 0.5, which many of the numbers build on.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

public sealed class ContactLifetimeTests
{
    /// <summary>
    /// Ways in which the floor's callback takes the ball away while the contact is being reported.
    /// </summary>
    public enum Action
    {
        Destroy,
        DestroyImmediate,
        Deactivate,
        DisableCollider,
    }

    [Theory]
    [InlineData(Action.Destroy)]
    [InlineData(Action.DestroyImmediate)]
    [InlineData(Action.Deactivate)]
    [InlineData(Action.DisableCollider)]
    public void CallbackThatRemovesTheOtherObjectStopsItsContacts(Action action)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 1), 0.5f);
        var onBall = ball.AddComponent<ContactRecorder>();
        var onFloor = floor.AddComponent<ContactRecorder>();
        onFloor.OnEvent = (_, hook, other) =>
        {
            // The stay and end hooks arrive here too. Without this check the end caused by the
            // removal would run the removal a second time.
            if (hook != "began")
            {
                return;
            }

            switch (action)
            {
                case Action.Destroy:
                    other.Destroy();
                    break;
                case Action.DestroyImmediate:
                    other.DestroyImmediate();
                    break;
                case Action.Deactivate:
                    other.SetActive(false);
                    break;
                default:
                    other.GetComponent<CircleCollider2D>()!.Enabled = false;
                    break;
            }
        };
        scene.Run(2f);

        // No stay stands between the two: the contact ends before another step can report it. The
        // begin is there because Record stores the event before it calls OnEvent.
        Assert.Equal("began ended", onFloor.Sequence("Ball"));
        // The floor hears first. A ball only queued for destruction still hears that step; one already
        // inactive or gone hears nothing. Nothing reaches it after that.
        Assert.Equal(action == Action.Destroy ? "began" : string.Empty, onBall.Sequence("Floor"));
        Assert.Equal(0, scene.Physics.TouchingPairCount);
        Assert.Empty(scene.World.Log.Lines);
        if (action == Action.DisableCollider)
        {
            // The body outlives the disabled collider, so gravity keeps pulling it through the
            // floor.
            Assert.True(ball.Transform.Position.Y < -1f, "a ball without its collider falls through");
        }
    }

    [Fact]
    public void BothSidesHearTheContactEvenWhenEachDestroysItselfAsMergingFruitsDo()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        // The centres are 1.1 apart and the radii add up to 1, leaving a gap of 0.1 that the right
        // circle closes at speed 2 in about 0.05 s.
        var left = scene.Circle("Left", new Vector2(-0.5f, 0.5f), 0.5f);
        var right = scene.Circle("Right", new Vector2(0.6f, 0.5f), 0.5f);
        right.GetComponent<Body2D>()!.Velocity = new Vector2(-2, 0);
        var merges = 0;
        foreach (var fruit in new[] { left, right })
        {
            fruit.AddComponent<ContactRecorder>().OnEvent = (self, hook, other) =>
            {
                // The `or` belongs to the pattern, so the hook check covers both names, and
                // touching the floor destroys nobody.
                if (hook == "began" && other.Name is "Left" or "Right")
                {
                    // Both sides run this for the same touch, but just the one further right adds
                    // 1. A total of 1 therefore means one merge, not one per side, and the IsAlive
                    // checks show that each side was told.
                    merges += self.SceneObject.Transform.Position.X > other.Transform.Position.X ? 1 : 0;
                    self.SceneObject.Destroy();
                }
            };
        }

        scene.Run(1f);

        Assert.Equal(1, merges);
        Assert.False(left.IsAlive);
        Assert.False(right.IsAlive);
    }

    [Fact]
    public void ObjectDestroyedByOneContactGetsNoFurtherContactsInThatStep()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        // The neighbours sit exactly one diameter away and move inwards, so both touches are due
        // at about the same time. Whichever is reported first destroys the middle circle, and the
        // other must then stay unheard.
        var middle = scene.Circle("Middle", new Vector2(0, 0.5f), 0.5f);
        scene.Circle("West", new Vector2(-1.0f, 0.5f), 0.5f).GetComponent<Body2D>()!.Velocity = new Vector2(3, 0);
        scene.Circle("East", new Vector2(1.0f, 0.5f), 0.5f).GetComponent<Body2D>()!.Velocity = new Vector2(-3, 0);
        var recorder = middle.AddComponent<ContactRecorder>();
        recorder.OnEvent = (self, hook, other) =>
        {
            // The middle circle rests on the floor from the start. Without the name check that
            // contact would destroy it before either neighbour counted.
            if (hook == "began" && other.Name != "Floor")
            {
                self.SceneObject.Destroy();
            }
        };

        scene.Run(1f);

        Assert.Equal(1, recorder.Count("began", "West") + recorder.Count("began", "East"));
    }

    [Fact]
    public void ReactivatedObjectRejoinsTheSolverAndTouchesAgain()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 2), 0.5f);
        var recorder = ball.AddComponent<ContactRecorder>();
        scene.Run(1.5f);
        ball.SetActive(false);
        scene.Run(0.5f);
        // Written while the object is inactive: the solver must take up this position on
        // activation, so that the ball falls and lands anew.
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.SetActive(true);
        scene.Run(1.5f);

        // No end stands between the two halves, because the ball was already inactive when its
        // contact ended.
        Assert.Equal("began stayed began stayed", recorder.Sequence("Floor"));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ColliderAddedBeforeItsBodyMovesWithTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var fruit = new SceneObject("Fruit", scene.World);
        fruit.Transform.Position = new Vector3(0, 3, 0);
        fruit.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // The collider spends these frames without a body, so the Body2D added next has to take
        // over a shape the solver already knows.
        scene.Run(0.2f);
        fruit.AddComponent<Body2D>();
        scene.Run(2f);

        Assert.InRange(fruit.Transform.Position.Y, 0.45f, 0.55f);
        // One body for the floor and one for the fruit, with none left over from the time before
        // the Body2D.
        Assert.Equal(2, scene.Physics.BodyCount);
    }

    [Fact]
    public void RemovedBodyLeavesItsColliderBehindAsStatic()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Circle("Ball", new Vector2(0, 3), 0.5f);
        scene.Run(0.2f);
        var y = ball.Transform.Position.Y;
        // Proves the ball was falling. Otherwise the equality below would hold even if the body
        // had never moved it.
        Assert.True(y < 3f);
        ball.GetComponent<Body2D>()!.Destroy();
        scene.Run(0.5f);

        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.NotNull(scene.Physics.ColliderAt(new Vector2(0, y)));
    }

    /// <summary>
    /// Ways in which the test itself removes the ball between two runs, outside any callback.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DeactivateObject,
        DisableCollider,
    }

    // Nobody hears the begin, so the end is the first time the contact is measured: after the ball's
    // side already left the solver.
    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    public void AnEndHeardAloneIsMeasuredEvenAfterTheOtherSideLeftTheSolver(Removal removal)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 0.6f), 0.5f);
        var onFloor = floor.AddComponent<EndListener>();
        scene.Run(0.5f);
        // The ball starts 0.1 above the floor and has landed by now. An end heard this early would
        // mean it had bounced, and would spoil the single end expected below.
        Assert.Empty(onFloor.Ends);

        switch (removal)
        {
            case Removal.DestroyObject:
                ball.Destroy();
                break;
            case Removal.DeactivateObject:
                ball.SetActive(false);
                break;
            default:
                ball.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
        }

        scene.Run(0.2f);

        Assert.Empty(scene.World.Log.Lines);
        var end = Assert.Single(onFloor.Ends);
        Assert.Equal("Ball", end.Other.Name);
        Assert.True(float.IsFinite(end.Point.X) && float.IsFinite(end.Normal.Y));
    }

    [Fact]
    public void ABodyDestroyedWhileItsObjectIsInactiveLeavesTheSolverAndItsColliderComesBackStatic()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 0.5f), 0.5f);
        scene.Run(0.5f);
        // Taken as the baseline, so the checks below compare with it instead of relying on a fixed
        // number.
        var bodies = scene.Physics.SolverBodyCount;
        ball.SetActive(false);
        scene.Run(0.1f);

        ball.GetComponent<Body2D>()!.Destroy();
        scene.Run(0.1f);
        Assert.Equal(bodies - 1, scene.Physics.SolverBodyCount);

        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.SetActive(true);
        scene.Run(0.5f);
        Assert.Equal(bodies, scene.Physics.SolverBodyCount);
        // Exactly 3, as a collider without a body is static and gravity doesn't move it.
        Assert.Equal(3f, ball.Transform.Position.Y);
        Assert.NotNull(scene.Physics.ColliderAt(new Vector2(0, 3)));
    }

    /// <summary>
    /// Overrides the end hook alone, so that no listener asks for the contact's data earlier.
    /// </summary>
    private sealed class EndListener : Behaviour
    {
        public List<Contact2D> Ends { get; } = new();

        protected override void ContactEnded(in Contact2D contact) => Ends.Add(contact);
    }
}
