using Tests.Shared.Support;
using ZantorSkins;

namespace Tests.TowerPuzzle;

/// <summary>The package's generated bindings take their elements by position: the package's order must match.</summary>
[Collection(ProcessWideCollection.Name)]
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
        Assert.Equal(["gmButton", "input", "startgame", "gmView"], [gm.m_gmButton!.Name, gm.m_input!.Name, gm.m_startgame!.Name, gm.m_gmView!.Name]);

        var win = UI_GameWin.CreateInstance()!;
        Assert.Equal(["buttonStart", "coin", "win1", "win2"], [win.m_buttonStart!.Name, win.m_coin!.Name, win.m_win1!.Name, win.m_win2!.Name]);

        var lose = UI_GameLose.CreateInstance()!;
        Assert.Equal(["buttonAgain", "lose1", "lose2"], [lose.m_buttonAgain!.Name, lose.m_lose1!.Name, lose.m_lose2!.Name]);

        var title = UI_TitleCom.CreateInstance()!;
        Assert.Equal("reset", title.m_reset!.Name);
        Assert.Equal(new System.Numerics.Vector2(1080, 200), title.Size);
    }

    [Fact]
    public void Without_the_package_a_binding_is_not_made()
    {
        using var run = new TowerPuzzleRun();
        Assert.Null(UI_Props.CreateInstance());
    }
}
