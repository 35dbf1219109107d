/*
 * Checks that the ZantorSkins binding classes receive the right package elements, by comparing the
 * names of the elements held in their m_ fields. Bindings are made in three ways: by
 * CreateInstance, by the toolkit once BindAll has registered them, and by the game itself while a
 * level is played. The package must be loaded first, which entering the run does; the last test
 * shows the result without it.
 */
using Platform.Ui;
using Tests.Shared.Support;
using ZantorSkins;

namespace Tests.TowerPuzzle;

/// <summary>The package's generated bindings take their elements by position: the package's order must match.</summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerBindingTests
{
    [Fact]
    public void Each_binding_finds_its_elements_at_their_positions()
    {
        using var run = new TowerPuzzleRun().Enter();

        var props = UI_Props.CreateInstance()!;
        Assert.Equal("icon", props.m_icon!.Name);
        Assert.Equal("title", props.m_title!.Name);

        var gm = UI_GMViewCSix.CreateInstance()!;
        // Names are compared in field order, so two elements swapped in the package fail here even
        // when both have the same type.
        Assert.Equal(["gmButton", "input", "startgame", "gmView"], [gm.m_gmButton!.Name, gm.m_input!.Name, gm.m_startgame!.Name, gm.m_gmView!.Name]);

        var win = UI_GameWin.CreateInstance()!;
        Assert.Equal(["buttonStart", "coin", "win1", "win2"], [win.m_buttonStart!.Name, win.m_coin!.Name, win.m_win1!.Name, win.m_win2!.Name]);

        var lose = UI_GameLose.CreateInstance()!;
        Assert.Equal(["buttonAgain", "lose1", "lose2"], [lose.m_buttonAgain!.Name, lose.m_lose1!.Name, lose.m_lose2!.Name]);

        var title = UI_TitleCom.CreateInstance()!;
        Assert.Equal("reset", title.m_reset!.Name);
        Assert.Equal(new System.Numerics.Vector2(1080, 200), title.Size);
    }

    /// <summary>
    /// Each row lists element names in the order in which reflection returns the binding's fields,
    /// since the two sequences are compared item by item.
    /// </summary>
    public static TheoryData<string, Type, string[]> Addresses() => new()
    {
        { UI_Props.URL, typeof(UI_Props), ["icon", "title"] },
        { UI_GMViewCSix.URL, typeof(UI_GMViewCSix), ["gmButton", "input", "startgame", "gmView"] },
        { UI_GameWin.URL, typeof(UI_GameWin), ["buttonStart", "coin", "win1", "win2"] },
        { UI_GameLose.URL, typeof(UI_GameLose), ["buttonAgain", "lose1", "lose2"] },
        { UI_TitleCom.URL, typeof(UI_TitleCom), ["reset"] },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void After_BindAll_the_toolkit_makes_the_binding_for_its_address_with_its_members_filled(string url, Type binding, string[] members)
    {
        using var run = new TowerPuzzleRun().Enter();
        var ui = UiSystem.Current!;
        // Made before BindAll, the component must be exactly a UiComponent; this proves that the
        // later change of type comes from the registration. Its name also serves the lookup by
        // package and name below.
        var plain = ui.CreateFromUrl(url);
        Assert.True(plain is not null, $"The package has no component with the address {url}.");
        Assert.Equal(typeof(UiComponent), plain.GetType());

        ZantorSkinsBinder.BindAll();
        foreach (var made in new[] { ui.CreateFromUrl(url), ui.CreateComponent(ZantorSkinsItem.PackageName, plain.Name) })
        {
            Assert.IsType(binding, made);
            // A field that is null or holds no UiElement yields a null name, so an unfilled member
            // breaks the comparison.
            var bound = binding.GetFields().Where(f => f.Name.StartsWith("m_", StringComparison.Ordinal)).Select(f => (f.GetValue(made) as UiElement)?.Name);
            Assert.Equal(members, bound);
        }
    }

    [Fact]
    public void Bound_screens_still_play_a_level_to_its_win_view()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        ZantorSkinsBinder.BindAll();
        // TrueForAll is true for an empty list, so the count is checked too; play starts only when
        // towers exist and each has its data.
        run.Until(() => HotFix_Zantor.InitGameApp.Instance?.towerItems is { Count: > 0 } f && f.TrueForAll(static x => x.towerData is not null), 300);
        TowerDrags.Play(run.World, TowerLevelSearch.WinningOrder(HotFix_Zantor.InitGameApp.Instance!.towerData!)!);
        run.Until(() => run.World.Find("GameWin")?.GetComponent<UiPanel>()?.Component is not null, 300);
        // The exact type shows that the game's own win screen was created as the binding, without
        // the test constructing it.
        var win = Assert.IsType<UI_GameWin>(run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component);
        Assert.Same(win.GetChild("buttonStart"), win.m_buttonStart);
    }

    [Fact]
    public void Without_the_package_a_binding_is_not_made()
    {
        // The run is built but not entered, so CreateInstance has no package to draw on and
        // returns null instead of throwing.
        using var run = new TowerPuzzleRun();
        Assert.Null(UI_Props.CreateInstance());
    }
}
