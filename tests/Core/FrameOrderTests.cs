/*
 * Steps a World frame by frame and checks when hooks, systems, routines, delayed calls and async
 * continuations run, and what stops them. Recorder, PhaseRecorder and OrderedSystem append names
 * to a list, so an order of events can be compared as one sequence. Where PhaseRecorder shares a
 * Recorder's list, behaviour hooks and world phases appear in a single line of events. xUnit makes
 * a new instance for each test, so each starts with its own world, disposed afterwards.
 */
using Platform;
using Platform.Assets;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;

namespace Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Appends the name of each hook to Calls as it runs. Tests clear the list after their setup to
    /// look at a single frame.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside Tick, after "tick" is recorded. Callers that want it once set it back to
        /// null from within.
        /// </summary>
        public Action<Recorder>? OnTick;

        protected override void Created() => Calls.Add("created");

        protected override void Activated() => Calls.Add("activated");

        protected override void Started() => Calls.Add("started");

        protected override void PhysicsTick() => Calls.Add("physics");

        protected override void Tick()
        {
            Calls.Add("tick");
            OnTick?.Invoke(this);
        }

        protected override void LateTick() => Calls.Add("late");

        protected override void Deactivated() => Calls.Add("deactivated");

        protected override void Destroyed() => Calls.Add("destroyed");

        /// <summary>
        /// Scheduled by its name through CallLater, not called directly.
        /// </summary>
        public void Later() => Calls.Add("later");

        /// <summary>
        /// Task.Yield posts the rest to the current synchronisation context, so "continuation"
        /// marks the point in the frame where the loop runs posted work.
        /// </summary>
        public async void AwaitYield()
        {
            await Task.Yield();
            Calls.Add("continuation");
        }
    }

    [Fact]
    public void Creation_runs_inside_the_add_and_start_before_the_first_frame_hook()
    {
        var obj = _world.CreateObject("a");
        var r = obj.AddComponent<Recorder>();

        // No frame has run yet, so both hooks must have come from AddComponent itself.
        Assert.Equal(["created", "activated"], r.Calls);

        _world.RunFrame(0.02f);

        Assert.Equal(["created", "activated", "started", "physics", "tick", "late"], r.Calls);
    }

    // Writes the systems' phases and the audio upkeep into the same list as the behaviour's hooks.
    private sealed class PhaseRecorder(List<string> calls) : IWorldSystem, IAudioOutput
    {
        /// <summary>
        /// Leaves out the key within the phase; with a single system in the world, nothing depends
        /// on it.
        /// </summary>
        public SystemOrder Order => new(SystemPhase.Interface);

        public void PointerPhase() => calls.Add("pointer");

        public void FixedStep(float step) => calls.Add("fixed step");

        public void Draw(IRenderer renderer) => calls.Add("draw");

        public void ObjectDestroyed(SceneObject obj) => calls.Add("destruction");

        /// <summary>
        /// The playback members do nothing, as the test needs only the moment at which Update is
        /// called.
        /// </summary>
        public int Play(AudioClip clip, bool loop, float volume) => 0;

        public void Stop(int voice) { }

        public bool IsPlaying(int voice) => false;

        public void SetVolume(int voice, float volume) { }

        public void Update(float unscaledDelta) => calls.Add("audio");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        var r = _world.CreateObject("a").AddComponent<Recorder>();
        var phases = new PhaseRecorder(r.Calls);
        _world.AddSystem(phases);
        _world.Audio = phases;
        // Uses up the first frame, so that "started" is not in the sequence checked below.
        _world.RunFrame(0.001f);
        r.StartRoutine(Steps());
        // A delay of zero still waits for the frame: a call made on the spot would be wiped by the
        // Clear below and be missing from the expected list.
        r.CallLater(nameof(Recorder.Later), 0f);
        r.OnTick = self =>
        {
            self.AwaitYield();
            self.OnTick = null;
        };
        // The delay of 0.01 s runs out within the 0.02 s frame, so the destruction falls into the
        // frame being recorded.
        _world.CreateObject("doomed").Destroy(0.01f);
        // Drops the entries of the setup and the first frame; the list object must stay the same,
        // since phases writes to it too.
        r.Calls.Clear();

        _world.RunFrame(0.02f);

        Assert.Equal(
            ["pointer", "physics", "fixed step", "tick", "routine", "later", "continuation", "late", "destruction", "audio", "draw"],
            r.Calls);
        Assert.Null(_world.FindIncludingInactive("doomed"));

        System.Collections.IEnumerator Steps()
        {
            while (true)
            {
                // Yields before it records, so starting the routine adds nothing and the recorded
                // frame adds one entry.
                yield return null;
                r.Calls.Add("routine");
            }
        }
    }

    // Names itself into a list at each phase; adding one from inside a phase tests where it joins.
    private sealed class OrderedSystem(string name, SystemOrder order, List<string> calls) : IWorldSystem
    {
        /// <summary>
        /// Called after the pointer entry is written, so a test can change the world's systems
        /// while that phase is under way.
        /// </summary>
        public Action? OnPointer;

        public SystemOrder Order => order;

        public void PointerPhase()
        {
            calls.Add(name + " pointer");
            OnPointer?.Invoke();
        }

        public void FixedStep(float step) => calls.Add(name + " step");

        public void Draw(IRenderer renderer) => calls.Add(name + " draw");
    }

    [Fact]
    public void Systems_run_by_band_then_key_whatever_order_they_were_added_in_and_ties_keep_it()
    {
        // Added out of order on purpose: overlay with key 1 comes before menu with key 0, and both
        // come before the earlier bands. The two toolkits tie on band and key, so only their order
        // of adding can separate them.
        var calls = new List<string>();
        _world.AddSystem(new OrderedSystem("overlay", new(SystemPhase.HostScreens, 1), calls));
        _world.AddSystem(new OrderedSystem("menu", new(SystemPhase.HostScreens, 0), calls));
        _world.AddSystem(new OrderedSystem("pointer", new(SystemPhase.ScenePointer), calls));
        _world.AddSystem(new OrderedSystem("toolkit", new(SystemPhase.Interface), calls));
        _world.AddSystem(new OrderedSystem("second toolkit", new(SystemPhase.Interface), calls));

        _world.RunFrame(0.02f);

        Assert.Equal(
            ["toolkit pointer", "second toolkit pointer", "pointer pointer", "menu pointer", "overlay pointer",
             "toolkit step", "second toolkit step", "pointer step", "menu step", "overlay step",
             "toolkit draw", "second toolkit draw", "pointer draw", "menu draw", "overlay draw"],
            calls);
    }

    [Fact]
    public void A_system_added_during_a_phase_takes_part_from_the_next_phase_on_and_none_runs_twice()
    {
        var calls = new List<string>();
        var late = new OrderedSystem("replies", new(SystemPhase.Replies), calls);
        var toolkit = new OrderedSystem("toolkit", new(SystemPhase.Interface), calls);
        // Adds the system in the middle of the pointer phase, and only once. Its band sorts ahead
        // of the toolkit that is running, so a list changed in place could run the toolkit a
        // second time.
        toolkit.OnPointer = () =>
        {
            _world.AddSystem(late);
            toolkit.OnPointer = null;
        };
        _world.AddSystem(toolkit);
        _world.AddSystem(new OrderedSystem("pointer", new(SystemPhase.ScenePointer), calls));

        _world.RunFrame(0.02f);
        // With no time passing and drawing off, this frame adds pointer entries only, now led by
        // the late system.
        _world.RunFrame(0f, draw: false);

        Assert.Equal(
            ["toolkit pointer", "pointer pointer", "replies step", "toolkit step", "pointer step", "replies draw", "toolkit draw", "pointer draw",
             "replies pointer", "toolkit pointer", "pointer pointer"],
            calls);
        // The lookup follows run order, not order of adding: the toolkit was added first, yet the
        // late system is returned.
        Assert.Same(late, _world.GetSystem<OrderedSystem>());
    }

    [Fact]
    public void Deferred_destroy_takes_children_at_the_end_of_the_frame()
    {
        var parent = _world.CreateObject("parent");
        var child = _world.CreateObject("child", parent.Transform);
        var pr = parent.AddComponent<Recorder>();
        var cr = child.AddComponent<Recorder>();
        // Gets creation and start out of the way before the calls are cleared.
        _world.RunFrame(0.02f);
        // Destroys the parent from inside its own tick, with the rest of the frame still to run.
        pr.OnTick = _ => parent.Destroy();
        pr.Calls.Clear();
        cr.Calls.Clear();

        _world.RunFrame(0.02f);

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(cr.IsAlive);
        Assert.Equal(["physics", "tick", "late", "deactivated", "destroyed"], pr.Calls);
        // The child still ticked this frame: destruction waits for the end of the frame.
        Assert.Equal(["physics", "tick", "late", "deactivated", "destroyed"], cr.Calls);
        Assert.Null(_world.Find("child"));
        // A destroyed object can still be asked for its name.
        Assert.Equal("child", child.Name);

        // Destroying a dead object again must not run its hooks twice.
        parent.Destroy();
        _world.RunFrame(0.02f);
        Assert.Single(pr.Calls, "destroyed");
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_and_their_routines_stop()
    {
        var obj = _world.CreateObject("a");
        var r = obj.AddComponent<Recorder>();
        var steps = 0;
        r.StartRoutine(Count());
        _world.RunFrames(3);
        // Taken after three frames, as the mark that the count must not pass once the object is
        // inactive.
        var before = steps;

        obj.SetActive(false);
        r.Calls.Clear();
        _world.RunFrames(3);
        obj.SetActive(true);
        _world.RunFrames(2);

        // Guards the comparison that follows: a routine that had never run would also leave the
        // count unchanged.
        Assert.True(before >= 3);
        // Switching the object back on does not revive the routine, although two more frames have
        // run.
        Assert.Equal(before, steps);
        Assert.Equal("activated", r.Calls[0]);
        // Start ran in the first frames and does not repeat on reactivation, whereas "activated"
        // does.
        Assert.DoesNotContain("started", r.Calls);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_when_it_first_becomes_active()
    {
        var parent = _world.CreateObject("p");
        // The child is never switched off itself; it is inactive through its parent.
        parent.SetActive(false);
        var child = _world.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        _world.RunFrames(2);
        // On an active object the add itself would have given "created" and "activated"; here even
        // two frames give nothing.
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        _world.RunFrame(0.02f);

        Assert.Equal(["created", "activated", "started", "physics", "tick", "late"], r.Calls);
    }

    [Fact]
    public void Immediate_destroy_runs_hooks_before_returning()
    {
        var obj = _world.CreateObject("a");
        var r = obj.AddComponent<Recorder>();
        obj.DestroyImmediate();

        Assert.False(obj.IsAlive);
        // There is no "started", because the object died before its first frame.
        Assert.Equal(["created", "activated", "deactivated", "destroyed"], r.Calls);
        _world.RunFrame(0.02f);
        // A later frame must not deliver hooks to the dead component, so the four entries stay
        // four.
        Assert.Equal(4, r.Calls.Count);
    }

    [Fact]
    public void Every_finder_skips_inactive_and_queued_objects()
    {
        // Both fish share name and tag, and the first is the one destroyed, so a finder that did
        // not skip it would return it.
        var a = _world.CreateObject("fish");
        a.Tag = "Fish";
        var ra = a.AddComponent<Recorder>();
        var b = _world.CreateObject("fish");
        b.Tag = "Fish";
        var rb = b.AddComponent<Recorder>();
        var hidden = _world.CreateObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // Only queues the object. No frame runs after this, so its component is still alive when
        // the finders are checked.
        a.Destroy();
        var found = new List<SceneObject>();
        _world.FindAllWithTag("Fish", found);
        var recorders = new List<Recorder>();
        _world.FindAll(recorders);

        Assert.True(ra.IsAlive);
        Assert.Same(b, _world.Find("fish"));
        Assert.Same(rb, _world.FindFirst<Recorder>());
        Assert.Equal([b], found);
        Assert.Equal([rb], recorders);
        Assert.Null(_world.Find("hidden"));
        Assert.Same(hidden, _world.FindIncludingInactive("hidden"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Delayed_calls_count_scaled_time(float timeScale, bool expectCalled)
    {
        // At scale 1 the 0.5 s delay runs out within the second that is run. At scale 0 scaled
        // time stands still, so the call is not made and stays pending.
        var r = _world.CreateObject("a").AddComponent<Recorder>();
        _world.Time.TimeScale = timeScale;
        r.CallLater(nameof(Recorder.Later), 0.5f);
        _world.RunSeconds(1f);
        Assert.Equal(expectCalled, r.Calls.Contains("later"));
        Assert.Equal(!expectCalled, r.IsCallPending(nameof(Recorder.Later)));
    }

    [Fact]
    public void Delayed_calls_stack_and_die_with_their_object()
    {
        var obj = _world.CreateObject("a");
        var r = obj.AddComponent<Recorder>();
        r.CallLater(nameof(Recorder.Later), 0.1f);
        // A second call to the same method does not replace the first: both run, which gives the
        // count of 2.
        r.CallLater(nameof(Recorder.Later), 0.1f);
        _world.RunSeconds(0.2f);
        Assert.Equal(2, r.Calls.Count(c => c == "later"));

        r.CallLater(nameof(Recorder.Later), 0.1f);
        // The object goes while a third call is waiting; the count stays at 2 and the schedule is
        // left empty.
        obj.Destroy();
        _world.RunSeconds(0.3f);
        Assert.Equal(2, r.Calls.Count(c => c == "later"));
        Assert.Equal(0, _world.Schedule.PendingCount);
    }

    [Fact]
    public void Routines_wait_for_seconds_on_scaled_time_and_frames_always()
    {
        var r = _world.CreateObject("a").AddComponent<Recorder>();
        var log = new List<string>();
        r.StartRoutine(Body());
        // With scaled time stopped, five frames are enough for the wait of two frames but bring
        // the wait in seconds no nearer.
        _world.Time.TimeScale = 0f;
        _world.RunFrames(5);
        Assert.Equal(["begin", "after frames"], log);
        _world.Time.TimeScale = 1f;
        // 0.6 s at full scale is more than the 0.5 s waited for.
        _world.RunSeconds(0.6f);
        Assert.Equal(["begin", "after frames", "after seconds"], log);

        System.Collections.IEnumerator Body()
        {
            log.Add("begin");
            yield return Wait.Frames(2);
            log.Add("after frames");
            yield return Wait.Seconds(0.5f);
            log.Add("after seconds");
        }
    }

    [Fact]
    public void An_async_continuation_resumes_on_the_main_thread_in_a_later_frame_at_time_scale_zero()
    {
        var r = _world.CreateObject("a").AddComponent<Recorder>();
        _world.Time.TimeScale = 0f;
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        var frameAtResume = -1L;
        // Completed by hand from the worker, so the test decides the moment at which the awaited
        // task ends.
        var work = new TaskCompletionSource();

        // Game code starts async work from its hooks, inside the loop's synchronisation context.
        r.OnTick = self =>
        {
            Run();
            self.OnTick = null;
        };
        _world.RunFrame(1f / 60f);
        Assert.Equal(-1, resumedOn);

        // The work finishes on another thread between frames; its continuation must wait for the next frame.
        var worker = new Thread(work.SetResult);
        worker.Start();
        // Join makes sure the result is set before the next check. A continuation run directly by
        // SetResult would already have stored the worker's thread id.
        worker.Join();
        Assert.Equal(-1, resumedOn);
        _world.RunFrame(1f / 60f);

        Assert.Equal(mainThread, resumedOn);
        // The await began in frame 1, and the first frame after the work finished is frame 2.
        Assert.Equal(2, frameAtResume);

        async void Run()
        {
            await work.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            frameAtResume = _world.Time.FrameCount;
        }
    }

    [Fact]
    public void A_fault_in_unawaited_async_code_is_logged_and_the_loop_goes_on()
    {
        var r = _world.CreateObject("a").AddComponent<Recorder>();
        r.OnTick = self =>
        {
            // The two faults take different roads: an async void method throws into the
            // synchronisation context, while the task's exception is kept in the task and reaches
            // the log through Forget.
            Fail();
            Failing().Forget(self.World!.Log);
            self.OnTick = null;
        };
        // The methods yield before they throw, so their faults come after the hook has returned;
        // the extra frames give them time to surface.
        _world.RunFrames(3);

        Assert.True(_world.Log.Contains("boom void"));
        Assert.True(_world.Log.Contains("boom task"));
        Assert.Contains("tick", r.Calls);

        static async void Fail()
        {
            await Task.Yield();
            throw new InvalidOperationException("boom void");
        }

        static async Task Failing()
        {
            await Task.Yield();
            throw new InvalidOperationException("boom task");
        }
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_other_behaviours_still_run()
    {
        var bad = _world.CreateObject("bad").AddComponent<Recorder>();
        // Not cleared after use, so the hook throws in both frames.
        bad.OnTick = _ => throw new InvalidOperationException("tick fault");
        var good = _world.CreateObject("good").AddComponent<Recorder>();
        _world.RunFrames(2);

        Assert.True(_world.Log.Contains("tick fault"));
        // One tick per frame over two frames: the faults cost the other behaviour nothing.
        Assert.Equal(2, good.Calls.Count(c => c == "tick"));
    }
}
