/*
 * Checks the shooter's UI package against what the screens' code asks of it, so that a missing or
 * wrongly typed item fails here by name. One test walks child paths inside freshly created
 * components, one resolves picture addresses gathered from the game's tables, and one compares
 * rectangles on the result screens. Each test enters the game first, works on the running game's
 * Ui and then quits.
 */
using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>Every menu component of "ValdrinSkins" carries each child the screens' code looks up, of the kind it expects.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterPackageTests
{
    /// <summary>
    /// Each row pairs a component with space-separated path:type entries. A slash steps into a
    /// nested component, so n1/n4:UiText is the child n4 of n1. The type is a class name in
    /// Platform.Ui; UiElement accepts any child, so such an entry demands only that the child
    /// exists.
    /// </summary>
    public static TheoryData<string, string> Components() => new()
    {
        { "MainUIView", "n1:UiComponent n0:UiComponent n1/image:UiElement n1/n4:UiText n1/n5:UiText n0/level_1:UiComponent n0/level_2:UiComponent" },
        { "ChapterRow", "title:UiText startNum:UiText startProgress:UiProgressBar icon:UiLoader" },
        { "CheckWin", "title:UiText progress:UiProgressBar list:UiList closeButton:UiElement box1:UiElement box2:UiElement box3:UiElement boxText1:UiText boxText2:UiText boxText3:UiText" },
        { "LevelItem", "title:UiText image:UiElement icon:UiLoader start1:UiElement start2:UiElement start3:UiElement" },
        { "LevelPopover", "title:UiText buttonQuestion:UiElement buttonClose:UiElement buttonStart:UiElement n13:UiText n14:UiText n15:UiText star0:UiElement star1:UiElement star2:UiElement surplusNum:UiText list:UiList" },
        { "PropSlot", "icon:UiLoader base:UiLoader addprops:UiElement" },
        { "PropsPopover", "closeButton:UiElement buttonSelect:UiElement buttonBuy2:UiComponent buttonBuy2/btnText:UiText list:UiList" },
        { "PropCard", "icon:UiLoader coin:UiText content:UiText title:UiText unlockGroup:UiElement" },
        { "LoopList", "list:UiList confirm:UiElement" },
        { "RoleCard", "icon:UiLoader maskIcon:UiElement roleName:UiText attribute:UiText unlockGroup:UiComponent unlockGroup/unlockText:UiText unlockGroup/coin:UiText unlockGroup/GoldCoin:UiElement" },
        { "GameWin", "win1:UiMovieClip win2:UiMovieClip nextButton:UiElement closeButton:UiElement close:UiElement gameScore:UiText integral:UiText coin:UiText start1:UiElement start2:UiElement start3:UiElement startText1:UiText startText2:UiText startText3:UiText Addscore:UiText AddCoin:UiText" },
        { "GameLose", "lose1:UiMovieClip lose2:UiMovieClip closeButton:UiElement close:UiElement againButton:UiElement goldcoin:UiText" },
        { "GameStop", "closeButton:UiElement closeButton2:UiElement continueButton:UiElement againButton:UiElement gameScore:UiText coin:UiText start1:UiElement start2:UiElement start3:UiElement startText1:UiText startText2:UiText startText3:UiText" },
        { "SettingView", "closeButton:UiElement selectButton:UiElement leftText:UiText rightText:UiText" },
        { "GuideLayer1", "content:UiText animation:UiElement button:UiElement" },
        { "GuideLayer2", "content:UiText animation:UiElement button:UiElement" },
        { "GuideLayer3", "content:UiText animation:UiElement button:UiElement" },
        { "BoxDetails", "closeButton:UiElement title:UiText content:UiText icon:UiLoader" },
        { "TextDes", "content:UiText" },
        { "TextPopup", "content:UiText" },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void EveryChildTheCodeLooksUpIsThereAndOfItsKind(string component, string children)
    {
        using var run = new ShooterRun(playerID: 41).Enter();
        var made = run.Ui.CreateComponent(ShooterScreens.Package, component);
        Assert.NotNull(made);
        foreach (var spec in children.Split(' '))
        {
            var (path, type) = (spec.Split(':')[0], spec.Split(':')[1]);
            UiElement? e = made;
            foreach (var step in path.Split('/'))
            {
                // A missing step, or a parent that is not a UiComponent, turns e into null, and it
                // stays null for the rest of the path, so the assertion after the loop can report
                // the full path.
                e = (e as UiComponent)?.GetChild(step);
            }

            Assert.True(e is not null, $"{component} has no '{path}'");
            // The name is looked up in the assembly that holds UiElement, so a type misspelled in
            // the table gives null here and the next line throws. IsInstanceOfType also accepts
            // subclasses.
            var expected = typeof(UiElement).Assembly.GetType("Platform.Ui." + type)!;
            Assert.True(expected.IsInstanceOfType(e), $"{component}/{path} is a {e!.GetType().Name}, not a {type}");
        }

        made!.Dispose();
        run.Quit();
    }

    [Fact]
    public void EveryPictureTheScreensAddressIsAnItemOfThePackage()
    {
        using var run = new ShooterRun(playerID: 42).Enter();
        var t = DataManager.Instance.tables;
        var names = new List<string> { "yellow", "grey" };
        names.AddRange(t.Chapter.DataList.Select(c => c.Icon));
        names.AddRange(t.GameLevel.DataList.Where(l => l.Boss == 1).Select(l => l.BossIcon));
        names.AddRange(t.TreasureChest.DataList.Select(c => c.Icon));
        names.AddRange(t.Props.DataList.Select(p => p.Icon));
        // A prop that can be bought needs a second picture: for an Icon named x, both x and x_a
        // must exist.
        names.AddRange(t.Props.DataList.Where(p => p.IsBuy).Select(p => p.Icon + "_a"));
        names.AddRange(t.RoleData.DataList.Select(r => "role_" + r.Id));
        foreach (var name in names)
        {
            Assert.True(run.Ui.GetItemByUrl(DataManager.IconPath + name) is not null, name);
        }

        foreach (var clip in new[] { "win1", "win2", "lose1", "lose2" })
        {
            // An address that resolves to nothing gives null, which is unequal to Frames, so a
            // missing clip and a clip of another kind both fail with its name.
            Assert.True(run.Ui.GetItemByUrl(DataManager.IconPath + clip)?.Kind == UiItemKind.Frames, clip);
        }

        run.Quit();
    }

    // The rule rows and the counts must stay readable: no button of a result screen lies over them.
    [Theory]
    [InlineData("GameWin", "gameScore integral coin start1 startText1 start2 startText2 start3 startText3", "nextButton closeButton")]
    [InlineData("GameStop", "gameScore coin start1 startText1 start2 startText2 start3 startText3", "continueButton againButton closeButton")]
    [InlineData("GameLose", "goldcoin tip", "closeButton againButton")]
    public void NoButtonOfAResultScreenCoversItsFiguresOrRules(string component, string texts, string buttons)
    {
        using var run = new ShooterRun(playerID: 43).Enter();
        var made = run.Ui.CreateComponent(ShooterScreens.Package, component)!;
        foreach (var t in texts.Split(' '))
        {
            // Texts and buttons are both direct children of made, so their X and Y share one
            // origin and can be compared.
            var text = made.GetChild(t)!;
            foreach (var b in buttons.Split(' '))
            {
                var button = made.GetChild(b)!;
                // Two rectangles are apart if one ends before the other starts on at least one
                // axis. Touching counts as apart: a text at X 10 with width 50 ends at 60 and
                // clears a button at X 60, while a button at X 59 would have to clear it in Y.
                var apart = text.X + text.Width <= button.X || button.X + button.Width <= text.X
                    || text.Y + text.Height <= button.Y || button.Y + button.Height <= text.Y;
                Assert.True(apart, $"{component}: '{b}' covers '{t}'");
            }
        }

        made.Dispose();
        run.Quit();
    }
}
