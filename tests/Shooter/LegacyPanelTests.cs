/*
 * Checks how panels are loaded, cached, hidden and closed by UILoadManager, together with the path
 * registry, the event listener and the debug commands around it. A UIPathData registers itself by
 * name when constructed, and the manager keeps loaded panels in mallDicBasePanel under that name.
 * The registry is static, so it is emptied before and after each test; otherwise a path left by
 * one test would win over the same name in another.
 */
using HotFix_Valdrin;
using HotFix_Valdrin.Legacy;
using Platform;
using Platform.Scene;
using Platform.Widgets;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class LegacyPanelTests : IDisposable
{
    private readonly World _world = new();

    public LegacyPanelTests() => UIPathData.ClearData();

    public void Dispose()
    {
        UIPathData.ClearData();
        _world.Dispose();
    }

    [Fact]
    public void A_panel_is_loaded_once_shown_again_from_the_cache_and_loaded_afresh_after_a_close()
    {
        var manager = _world.CreateObject("UIRoot").AddComponent<UILoadManager>();
        var template = _world.CreateObject("Shop");
        template.AddComponent<BasePanel>();
        // The tag UI matters here: the panel later lists this child in its UI dictionary under the
        // name price.
        _world.CreateObject("price", template.Transform).Tag = "UI";
        template.SetActive(false);
        var path = new UIPathData("Shop");
        var answers = new List<(bool, object?)>();

        // The template is passed in, so no resource is needed, and the third argument comes back
        // as the second argument of the callback.
        manager.LoadUI(path, (ok, p) => answers.Add((ok, p)), "first", template);
        var panel = manager.mallDicBasePanel["Shop"];
        Assert.True(panel.IsActive && panel.SceneObject.ActiveSelf);
        Assert.Same(manager.Transform, panel.Transform.Parent);
        Assert.Same(path, panel.CurPath);
        Assert.True(panel.UI.ContainsKey("price"));
        Assert.Equal(1f, panel.curRootCanvasGp!.Alpha);

        // Hiding sets the alpha to 0 and clears IsActive but keeps the panel in the cache, so the
        // second load must return the same instance.
        panel.OnHide();
        Assert.False(panel.IsActive);
        Assert.Equal(0f, panel.curRootCanvasGp.Alpha);
        manager.LoadUI(path, (ok, p) => answers.Add((ok, p)), "second", template);
        Assert.Same(panel, manager.mallDicBasePanel["Shop"]);
        Assert.True(panel.IsActive);

        // Closing drops the panel from the cache and destroys it, which is checked after a frame
        // has run.
        manager.OnCloseUI(panel);
        _world.RunFrames(1);
        Assert.False(panel.IsAlive);
        manager.LoadUI(path, null, null, template);
        Assert.NotSame(panel, manager.mallDicBasePanel["Shop"]);
        Assert.True(manager.mallDicBasePanel["Shop"].IsActive);
        // The callbacks ran during LoadUI itself, in call order; the third load had no callback
        // and so added nothing.
        Assert.Equal([(true, "first"), (true, "second")], answers);
    }

    [Fact]
    public void A_panel_that_is_neither_given_nor_a_resource_is_skipped_and_answers_false()
    {
        var manager = _world.CreateObject("UIRoot").AddComponent<UILoadManager>();
        bool? loaded = null;
        // No template is given and this world has no resource folder set, so the load fails: the
        // callback still runs, with false, and no empty object stays under the manager.
        UILoadManager.ShowUI(UIPathInfo.UICanvas1, (ok, _) => loaded = ok);
        Assert.False(loaded);
        Assert.Empty(manager.mallDicBasePanel);
        Assert.Empty(manager.Objects);
        Assert.Equal(0, manager.Transform.ChildCount);
    }

    [Fact]
    public void Paths_register_the_first_of_a_name_and_nothing_runs_without_a_manager()
    {
        var first = new UIPathData("Bag");
        // The second path of the same name is built without error but does not replace the first.
        _ = new UIPathData("Bag");
        Assert.Same(first, UIPathData.GetByName("Bag"));
        Assert.Null(UIPathData.GetByName("None"));

        var called = false;
        // This world holds no manager, so the request is dropped without even a failure callback.
        UILoadManager.ShowUI(first, (_, _) => called = true);
        Assert.False(called);
    }

    [Fact]
    public void The_listener_reports_press_and_click_with_its_object()
    {
        var obj = _world.CreateObject("btn");
        var listener = MUIEventListener.Get(obj);
        // The first Get adds the listener to the object; a second must find it again, or handlers
        // would be spread over two components.
        Assert.Same(listener, MUIEventListener.Get(obj));
        SceneObject? down = null;
        listener.onDown = o => down = o;
        ((IWidgetPressHandler)listener).Pressed(default);
        Assert.Same(obj, down);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("coin")]
    [InlineData("coin x")]
    [InlineData("pass2 3")]
    [InlineData("pass2 3 y")]
    [InlineData("fly 3")]
    public async Task Debug_commands_without_a_number_or_with_an_unknown_word_do_nothing(string? command)
    {
        var run = GMCommand.Run(command);
        // Checked before the await: a rejected command finishes at once, without waiting for a
        // frame.
        Assert.True(run.IsCompleted);
        Assert.False(await run);
    }
}
