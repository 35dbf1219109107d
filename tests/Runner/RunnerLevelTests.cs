/*
 * Runs whole levels through RunnerRun against a fake host store and checks what the player sees
 * and what is written back. A test usually creates the run, stores progress, then calls Enter, or
 * Start where it must watch the build itself; the order matters because the build reads the store.
 * Play and PlayToJump carry a level towards its end, and a time scale of zero marks a level that
 * has stopped. The fake host's store is shared static state, which is one reason these classes
 * take turns in one collection.
 */
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Runner;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Runner;

[Collection(RunnerCollection.Name)]
public sealed class RunnerLevelTests
{
    /// <summary>
    /// Writes straight to the fake host, without going through the game. Call it before Enter or
    /// Start, or the build may already have read the key.
    /// </summary>
    private static void Store(string key, string value) => FakeHost.Write(5, 7, key, value);

    [Fact]
    public void An_empty_store_builds_level_one_with_the_granted_stamina_less_one()
    {
        using var run = new RunnerRun().Enter();

        Assert.Equal("0", run.WidgetText("money"));
        // The five markers count up from the current level, so level 1 shows 1 to 5.
        Assert.Equal(["1", "2", "3", "4", "5"], new[] { 1, 2, 3, 4, 5 }.Select(i => run.WidgetText("lv" + i)));
        // With no exit time stored the build grants the constant 5 and takes one for the level: 5
        // - 1 = 4.
        Assert.Equal("4", run.WidgetText("strength"));
        Assert.Equal(107, run.App!.bossHP);
        Assert.Equal("107", run.World.Find("BossHP")!.GetComponent<TextMesh>()!.Text);
        var camera = run.World.MainCamera!;
        Assert.False(camera.Orthographic, "the follow camera turned the main camera to perspective");
        Assert.NotNull(run.Runner!.HP);
        Assert.Equal("100", run.Runner.HP!.Text);
    }

    [Fact]
    public void Stored_progress_sets_the_level_coins_and_stamina()
    {
        FakeHost.Reset();
        using var run = new RunnerRun();
        Store("level", "3");
        Store("Coin", "40");
        Store("Strength", "4");
        // Ten minutes at 60 seconds a unit give 10, so 4 + 10 = 14, and the level takes one: the
        // widget shows 13.
        Store("ExitTime", Stamina.FormatTime(run.Clock.AddMinutes(-10)));
        run.Enter();

        Assert.Equal(3, run.App!.level);
        Assert.Equal("3", run.WidgetText("lv1"));
        Assert.Equal("7", run.WidgetText("lv5"));
        Assert.Equal("40", run.WidgetText("money"));
        Assert.Equal("13", run.WidgetText("strength"));
    }

    [Fact]
    public void On_a_slow_host_the_coins_level_markers_and_stamina_are_empty_until_their_reads_are_answered()
    {
        FakeHost.Reset();
        // The delayed replies open a stretch of frames in which the widgets exist but their values
        // are not yet known, and the loop below samples that stretch.
        using var run = new RunnerRun(latencyFrames: 30);
        Store("level", "3");
        Store("Coin", "40");
        Store("Strength", "4");
        Store("ExitTime", Stamina.FormatTime(run.Clock.AddMinutes(-10)));
        run.Start();

        // Each text with the last read it waits for: the markers are set with the coins, after the coin read.
        (string Text, string Key)[] texts = [("money", "Coin"), ("lv1", "Coin"), ("lv5", "Coin"), ("strength", "ExitTime")];
        var shown = texts.ToDictionary(t => t.Text, _ => new HashSet<string>());
        // A request that was sent but not answered has no AnsweredFrame, so it counts as
        // unanswered here.
        bool Answered(string key) => FakeHost.Requests.Exists(r => r.Key == key && r.AnsweredFrame is not null);
        // ExitTime is the last read any of these texts waits for, so its answer ends the sampling.
        // The 600 frames only keep a stuck build from looping for ever.
        for (var i = 0; i < 600 && !Answered("ExitTime"); i++)
        {
            foreach (var (text, key) in texts)
            {
                // The check comes before the frame is run, so a text is sampled only while its
                // read is still open, and only once its object exists.
                if (!Answered(key) && run.World.FindIncludingInactive(text) is not null)
                {
                    shown[text].Add(run.WidgetText(text));
                }
            }

            run.Frames(1);
        }

        run.WaitForBuild();
        // Subset accepts an empty set too, so a text that did not exist before its answer passes.
        // Any sampled text other than the empty string fails.
        Assert.All(texts, t => Assert.Subset(new HashSet<string> { string.Empty }, shown[t.Text]));
        Assert.Equal("40", run.WidgetText("money"));
        Assert.Equal("3", run.WidgetText("lv1"));
        Assert.Equal("7", run.WidgetText("lv5"));
        Assert.Equal("13", run.WidgetText("strength"));
    }

    [Fact]
    public void Reads_the_host_refuses_are_no_record_whatever_is_stored()
    {
        using var run = new RunnerRun();
        Store("level", "3");
        Store("Coin", "40");
        Store("Strength", "9");
        Store("ExitTime", Stamina.FormatTime(run.Clock.AddMinutes(-10)));
        // Marked after the writes, so the values are really there and only the reads are refused.
        // The results are those of an empty store: level 1, no coins and 5 - 1 = 4 stamina.
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.Enter();

        Assert.Equal(1, run.App!.level);
        Assert.Equal("0", run.WidgetText("money"));
        Assert.Equal("4", run.WidgetText("strength"));
    }

    /// <summary>
    /// The first case fails on the number and the second on the date format. Either one alone drops
    /// the whole record, so the grant applies: 5 - 1 = 4, where a used record would show more in
    /// the second case.
    /// </summary>
    [Theory]
    [InlineData("abc", "-")]
    [InlineData("4", "01/06/2026 11:50")]
    public void Unreadable_stored_stamina_counts_as_no_record(string strength, string exit)
    {
        using var run = new RunnerRun();
        Store("Strength", strength);
        Store("ExitTime", exit);
        run.Enter();

        Assert.Equal("4", run.WidgetText("strength"));
    }

    /// <summary>
    /// With ten levels, level 7 names 7, 8, 9 and 10 and hides the fifth marker; level 10 names
    /// only itself.
    /// </summary>
    [Theory]
    [InlineData(7, 4)]
    [InlineData(10, 1)]
    public void The_level_markers_name_only_levels_that_exist(int level, int shown)
    {
        using var run = new RunnerRun();
        Store("level", level.ToString());
        run.Enter();

        for (var i = 1; i <= 5; i++)
        {
            var marker = "lv" + i;
            Assert.Equal(i <= shown, run.IsShown(marker));
            // The marker's parent must be hidden with it, or an empty frame would stay on screen.
            // The lookup includes inactive objects because a hidden marker is one.
            Assert.Equal(i <= shown, run.World.FindIncludingInactive(marker)!.Transform.Parent!.SceneObject.ActiveInHierarchy);
            if (i <= shown)
            {
                Assert.Equal((level + i - 1).ToString(), run.WidgetText(marker));
            }
        }
    }

    [Fact]
    public void A_restart_stores_the_stamina_as_an_integer_and_the_release_an_invariant_exit_time()
    {
        using var run = new RunnerRun().Enter();
        run.App!.strengthNum = 3;
        // The widget is emptied so that the stored 3 can only have come from strengthNum and not
        // from the text on screen.
        run.World.Find("strength")!.GetComponent<Platform.Widgets.WidgetText>()!.Text = "";
        run.App.ReSartGamge();
        run.WaitForBuild();
        Assert.Equal("3", run.Stored("Strength"));

        // No exit time is stored until the release, so the build grants the constant again.
        Assert.Equal("4", run.WidgetText("strength"));

        run.Leave();
        Assert.Equal("4", run.Stored("Strength"));
        Assert.True(Stamina.TryParseTime(run.Stored("ExitTime"), out var exit));
        Assert.Equal(run.Clock, exit);
    }

    [Fact]
    public void A_second_start_while_a_level_is_being_built_does_nothing()
    {
        // The latency keeps the first restart waiting on its reads, so the second call arrives
        // while a build is under way.
        using var run = new RunnerRun(latencyFrames: 6).Enter();
        var first = run.App!.ReSartGamge();
        var second = run.App.ReSartGamge();
        run.WaitForBuild();

        // The refused call hands back a finished task and leaves LastBuild pointing at the first
        // build.
        Assert.True(second.IsCompleted);
        Assert.Same(first, run.App.LastBuild);
        var roots = 0;
        // All objects are walked by index because a search by name could return one root and hide
        // a second. Dead ones are skipped, since the restart also removes the earlier level.
        for (var i = 0; i < run.World.ObjectCount; i++)
        {
            if (run.World.GetObjectAt(i) is { Name: "AppBrimlo", IsAlive: true })
            {
                roots++;
            }
        }

        Assert.Equal(1, roots);
        Assert.Single(run.Tagged("Player"));
    }

    [Fact]
    public void Winning_the_last_level_keeps_it_as_the_reached_level()
    {
        using var run = new RunnerRun();
        Store("level", "10");
        run.Enter();
        Assert.Equal(10, run.App!.level);

        run.Play(win: true);
        run.Frames(3);

        Assert.Equal(1, run.PageCount("Success"));
        // Level 11 has no row, so storing it would stop the next build with the message. Pressing
        // next must build level 10 again.
        Assert.Equal("10", run.Stored("level") ?? "10");
        run.Click("nextLevel");
        run.WaitForBuild();
        Assert.Equal(10, run.App.level);
        Assert.NotNull(run.Runner);
    }

    [Fact]
    public void The_win_page_closes_when_the_next_level_is_pressed_on_a_slow_host()
    {
        using var run = new RunnerRun(latencyFrames: 60);
        var app = run.Start();
        run.Until(() => !app.IsBuilding && run.Runner is not null, 1000);
        run.Play(win: true);
        // The page is checked once the new level has reached the store, which takes a while on a
        // slow host.
        run.Until(() => run.Stored("level") == "2", 400);
        Assert.Equal(1, run.PageCount("Success"));

        run.Click("nextLevel");
        // Two frames are far fewer than the 60 a reply takes, so the page must close on the press
        // itself and not when the build ends.
        run.Frames(2);

        Assert.True(app.IsBuilding);
        Assert.Equal(0, run.PageCount("Success"));
        Assert.False(run.IsShown("nextLevel"));
        run.Until(() => !app.IsBuilding, 1000);
        Assert.Equal(2, app.level);
        Assert.NotNull(run.Runner);
    }

    [Fact]
    public void A_stored_level_past_the_last_row_stops_the_build_with_the_message()
    {
        using var run = new RunnerRun();
        Store("level", "11");
        // The text that receives the build's message; it is made before Start so that the build
        // can find it.
        var tips = new Platform.Scene.SceneObject("tips", run.World).AddComponent<Platform.Widgets.WidgetText>();
        var app = run.Start();
        run.Until(() => app.LastBuild.IsCompleted && !app.IsBuilding, 200);
        run.Frames(5);

        // A missing level is a message and not a fault: the task completes normally, time stands
        // still, nothing is placed and the stored level is kept.
        Assert.True(app.LastBuild.IsCompletedSuccessfully);
        Assert.Equal("Level表中未找到该关卡数据", tips.Text);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(11, app.level);
        Assert.Null(run.Runner);
        Assert.Null(run.World.FindWithTag("RunWay"));
        Assert.Equal("11", run.Stored("level"));

        // A restart reads the same level and stops at the same place.
        app.ReSartGamge();
        run.Until(() => app.LastBuild.IsCompleted && !app.IsBuilding, 200);
        Assert.Equal(11, app.level);
        Assert.Null(run.Runner);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// In each case one constant is left out of the table. The last value is the stamina text to
    /// expect, 4 + 10 - 1 = 13 or 5 - 1 = 4, and null means the build must fault with the missing
    /// key in its exception.
    /// </summary>
    [Theory]
    [InlineData("strength", "4", 10, "13")] // the stored stamina path never needs the granted constant
    [InlineData("maxStrength", null, 0, "4")] // nothing stored: the granted constant only
    [InlineData("maxStrength", "4", 10, null)] // the refill since the exit needs the maximum
    public void A_stamina_constant_is_needed_only_where_the_rule_uses_it(string missing, string? strength, int minutesAgo, string? shown)
    {
        var constants = new List<string>();
        foreach (var (key, value) in new[] { ("speed", 9), ("HP", 100), ("strength", 5), ("maxStrength", 5), ("timeInterval", 60) })
        {
            if (key != missing)
            {
                constants.Add($"{{\"key\":\"{key}\",\"value\":{value}}}");
            }
        }

        var bundles = PackedContent.Variant("runner", new Dictionary<string, string> { ["tables/tbconstant.json"] = "[" + string.Join(",", constants) + "]" });
        using var run = new RunnerRun(bundleDir: bundles);
        if (strength is not null)
        {
            Store("Strength", strength);
            Store("ExitTime", Stamina.FormatTime(run.Clock.AddMinutes(-minutesAgo)));
        }

        var app = run.Start();
        run.Until(() => app.LastBuild.IsCompleted && !app.IsBuilding, 200);

        if (shown is null)
        {
            Assert.True(app.LastBuild.IsFaulted);
            Assert.Contains(missing, app.LastBuild.Exception!.ToString());
            Assert.Null(run.Runner);
            return;
        }

        Assert.True(app.LastBuild.IsCompletedSuccessfully, app.LastBuild.Exception?.ToString());
        Assert.NotNull(run.Runner);
        Assert.Equal(shown, run.WidgetText("strength"));
    }

    [Theory]
    [InlineData(0f, false)] // equal hit points: the boss wins
    [InlineData(1f, true)]
    public void The_boss_decides_by_hit_points(float above, bool win)
    {
        using var run = new RunnerRun().Enter();
        var runner = run.PlayToJump();
        // Set after the jump has begun, so no item on the track can change the margin before the
        // boss compares.
        runner.Blood = run.App!.bossHP + above;
        // The result stops time, which ends the loop; 900 frames is only the limit for a level
        // that gives none.
        for (var i = 0; i < 900 && run.World.Time.TimeScale > 0f; i++)
        {
            run.Frames(1);
        }

        Assert.True(run.World.Time.TimeScale == 0f, $"no result: runner at {runner.Transform.Position}, state {runner.ani?.CurrentStateName} {runner.ani?.NormalizedTime}, isDie {runner.ani?.GetBool("isDie")}");
        run.Frames(3);

        Assert.Equal(win ? 1 : 0, run.PageCount("Success"));
        Assert.Equal(win ? 0 : 1, run.PageCount("Fail"));
        // A win writes the next level under "level", the key the build reads. A loss writes the
        // current one under "Level", with a capital, and leaves the first key unwritten.
        Assert.Equal(win ? "2" : null, run.Stored("level"));
        Assert.Equal(win ? null : "1", run.Stored("Level"));
    }

    [Fact]
    public void A_drag_more_than_half_a_unit_to_the_side_moves_nothing_in_that_step()
    {
        using var run = new RunnerRun().Enter();
        var input = run.World.Input;
        var runner = run.Runner!;
        // The press alone does not start the run; the small move to 0.1 after it does.
        input.FeedPointer(run.FingerAt(0f));
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(1);
        input.FeedPointer(run.FingerAt(0.1f));
        run.Frames(2);
        Assert.True(runner.isStart);

        var before = runner.Transform.Position;
        for (var i = 0; i < 6; i++)
        {
            // Every frame a move, so each physics step sees a dragging finger.
            input.FeedPointer(run.FingerAt(before.X + 0.6f + (i * 0.01f)));
            run.Frames(1);
        }

        // The whole position is compared, so a drag of 0.6 to 0.65 to the side also stops the run
        // forward. At 0.3, within half a unit, the runner takes the finger's x and moves on.
        Assert.Equal(before, runner.Transform.Position);

        input.FeedPointer(run.FingerAt(before.X + 0.3f));
        run.Frames(3);
        Assert.Equal(before.X + 0.3f, runner.Transform.Position.X, 2);
        Assert.True(runner.Transform.Position.Z > before.Z);
    }

    [Fact]
    public void A_negative_stored_coin_count_starts_at_zero_and_the_first_coin_stores_ten()
    {
        using var run = new RunnerRun();
        Store("Coin", "-5");
        run.Enter();
        Assert.Equal(0, run.Runner!.grade);

        // The first coin adds 10 to the count in play: 0 + 10 = 10, not -5 + 10 = 5. The frames
        // after it let the write and the widget catch up.
        run.Runner.doGetCoin();
        run.Frames(4);
        Assert.Equal("10", run.Stored("Coin"));
        Assert.Equal("10", run.WidgetText("money"));
    }

    [Fact]
    public void Entering_while_paused_plays_at_full_speed_and_leaving_before_the_reply_builds_nothing()
    {
        // The braces dispose of this run before the next one is created.
        using (var run = new RunnerRun())
        {
            run.World.Time.TimeScale = 0f;
            run.Enter();
            Assert.Equal(1f, run.World.Time.TimeScale);
        }

        using var early = new RunnerRun(latencyFrames: 20);
        early.Start();
        early.Frames(2);
        early.Leave();
        // The run left after 2 of the 20 frames of latency. These 40 frames go past the moment the
        // reply would come, so a build that still went on would show up here.
        early.Frames(40);

        Assert.Null(early.World.FindIncludingInactive("AppBrimlo"));
        Assert.Null(early.Runner);
        Assert.DoesNotContain(early.World.Log.Lines, l => l.Level == Platform.LogLevel.Error);
    }

    [Fact]
    public void Leaving_ends_the_level_and_gives_the_host_its_camera_back()
    {
        using var run = new RunnerRun();
        // The camera's place is noted before Enter, because the level moves it and turns it to
        // perspective.
        var camera = run.World.MainCamera!;
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        run.Enter();
        var runner = run.PlayToJump();
        // No hit points left means a certain loss, so a Fail page is open and leaving has to close
        // it.
        runner.Blood = 0f;
        run.Until(() => run.World.Time.TimeScale == 0f, 600);
        Assert.Equal(1, run.PageCount("Fail"));

        run.Leave();

        Assert.Null(run.World.FindIncludingInactive("AppBrimlo"));
        Assert.Equal(0, run.PageCount("Fail"));
        Assert.True(camera.Orthographic);
        Assert.Equal(CameraClear.Color, camera.ClearMode);
        Assert.Equal(position, camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);
        // The lookup may still return a destroyed component, so one that is no longer alive counts
        // as gone.
        Assert.Null(camera.SceneObject.GetComponent<CameraFollow>() is { IsAlive: true } f ? f : null);
        Assert.False(run.App!.BrimloAB!.IsLoaded);
        Assert.Equal(0, run.World.Drawables3D.Count);
    }
}
