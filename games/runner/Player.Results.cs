/*
 * Settles what contact does to the runner and how the level ends. The contact callbacks pass the
 * other object to Touched, which changes speed, Blood, the jump flag and the coin total. The end
 * comes through IsWinOrNot, called from Tick and RedBoss, or through Fail, scheduled after the
 * runner's death animation. Both share _resultShown, so the first to set it shows its page and
 * later calls do nothing. HideLevel then switches the level's objects off and sets the time scale
 * to 0.
 */
using System.Globalization;
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Platform.Widgets;

namespace Runner;

public sealed partial class Player
{
    /// <summary>What an item, a wall or a rock does to the runner at contact.</summary>
    private void Touched(SceneObject other)
    {
        var app = GameAppBrimlo.Instance;
        if (app?.table is null || _resultShown)
        {
            return;
        }

        if (other.CompareTag("Rock"))
        {
            // Only a rock ahead of the runner, by world Z, stops it; ContactEnded3D puts the
            // table's speed back once the contact is over.
            if (other.Transform.Position.Z > Transform.Position.Z)
            {
                speed = 0f;
            }

            other.GetComponent<Body3D>()?.Destroy();
        }

        if (other.CompareTag("Wall"))
        {
            isStopRun = true;
            return;
        }

        if (other.GetComponent<TrackItem>() is not { } trackItem)
        {
            return;
        }

        var row = app.table.TbItem.Get(trackItem.id);
        if (row.Type == (int)ItemType.End)
        {
            // PhysicsTick reacts to this flag by freeing the height and pulling the runner to the
            // boss at the tripled speed.
            isJump = true;
            speed *= 3f;
        }
        else if (row.Type == (int)ItemType.Coin)
        {
            TakeCoin(other, app);
        }

        if (row.Disappear)
        {
            other.SetActive(false);
        }

        // Rows without hit points end here, so Blood and its label stay untouched; a "*" row with
        // 0 would otherwise wipe Blood out.
        if (row.HP == 0f)
        {
            return;
        }

        // With Blood 100, "-" 30 gives 70 and hurt, while "*" 2 gives 200. Nothing clamps the
        // result, so it can fall below 0, which Tick takes as a loss.
        Blood = ApplyItem(Blood, row.Sign, row.HP, out var hurt);
        if (hurt)
        {
            PlayReduceHPAudio();
        }
        else if (row.Sign is "+" or "*")
        {
            PlayGetItemAudio();
        }

        ShowBlood();
    }

    /// <summary>Hit points after an item: "-" subtracts, "+" adds, "*" multiplies; any other sign changes nothing.</summary>
    public static float ApplyItem(float blood, string sign, float hp, out bool hurt)
    {
        hurt = sign == "-";
        return sign switch
        {
            "-" => blood - hp,
            "+" => blood + hp,
            "*" => blood * hp,
            _ => blood,
        };
    }

    private void TakeCoin(SceneObject coin, GameAppBrimlo app)
    {
        if (coin.GetComponent<Collider3D>() is { } collider)
        {
            // Switched off first so that the coin, which stays for another 0.2 s, is not touched
            // and counted again.
            collider.Enabled = false;
        }

        var body = coin.GetComponent<Body3D>() ?? coin.AddComponent<Body3D>();
        body.UseGravity = false;
        body.AddForce(new Vector3(0f, 500f, 3f));
        coin.Destroy(0.2f);
        if (eff is not null && app.AppBrimlo is { IsAlive: true } root)
        {
            var burst = World!.Instantiate(eff, root.Transform);
            var at = coin.Transform.Position;
            burst.Transform.Position = new Vector3(at.X, burst.Transform.Position.Y, at.Z);
            burst.GetComponent<ParticleSystem>()?.Play();
            burst.Destroy(0.3f);
        }

        doGetCoin().Forget(World!.Log);
        PlayGetItemAudio();
    }

    /// <summary>
    /// Adds 10 per coin and saves the new total rather than the gain, so 30 becomes 40 and "40" is
    /// stored for ReadCoins. The label is updated before the caller goes on; only the save is
    /// waited for.
    /// </summary>
    public async Task doGetCoin()
    {
        grade += 10;
        if (World!.Find("money")?.GetComponent<WidgetText>() is { } money)
        {
            money.Text = grade.ToString(CultureInfo.InvariantCulture);
        }

        await GameAppBrimlo.Instance!.Write(GameAppBrimlo.CoinKey, grade.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The result: a loss below the boss's hit points or at none left, else a win that raises the reached level.</summary>
    public async Task IsWinOrNot(bool flag)
    {
        if (!flag || _resultShown)
        {
            return;
        }

        // Set before the first await, so a call that arrives while the store is still being read
        // returns above.
        _resultShown = true;
        var app = GameAppBrimlo.Instance!;
        BGMusic?.Stop();
        // A win needs Blood above 0 and at least bossHP: against 200, 199 loses and 200 wins.
        var win = !(Blood < app.bossHP || Blood <= 0f);
        if (!win)
        {
            ani?.SetBool("isDie2", true);
            handleMovies("Fail");
            PlayFailAudio();
            startBtn?.SetActive(true);
        }
        else
        {
            handleMovies("Success");
            PlaySucceedAudio();
            nextLevelBtn?.SetActive(true);
        }

        HideLevel();
        if (!win)
        {
            return;
        }

        // A missing or unreadable record counts as 1. After a win on level 3, next is 4, which is
        // stored if the record is below 4 and LastLevel is at least 4.
        var defeatedAt = Stamina.ParseInt(await app.Read(GameAppBrimlo.DefeatLevelKey)) ?? 1;
        var next = app.level + 1;

        // The last level stays the reached one: a level with no row would lock the game.
        if (defeatedAt < next && next <= app.LastLevel)
        {
            await app.Write(GameAppBrimlo.LevelKey, next.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The boss has beaten the runner; reached by a delayed call, so it starts the result and returns.</summary>
    public void Fail() => Defeated().Forget(World?.Log);

    private async Task Defeated()
    {
        if (_resultShown)
        {
            return;
        }

        _resultShown = true;
        handleMovies("Fail");
        PlayFailAudio();
        startBtn?.SetActive(true);
        HideLevel();
        var app = GameAppBrimlo.Instance!;
        // Records the lost level under the key that IsWinOrNot reads back after a win.
        await app.Write(GameAppBrimlo.DefeatLevelKey, app.level.ToString(CultureInfo.InvariantCulture));
    }

    private void HideLevel()
    {
        SceneObject.SetActive(false);
        boss?.SetActive(false);
        World!.FindWithTag("RunWay")?.SetActive(false);
        World.Time.TimeScale = 0f;
    }

    /// <summary>Shows a result page: its first clip plays once, then the second one takes over.</summary>
    public void handleMovies(string name)
    {
        var ui = UiSystem.Current;
        var page = ui?.CreateOnRoot(GameAppBrimlo.PackageName, name);
        if (page is null)
        {
            World?.Log.Error($"Player: package {GameAppBrimlo.PackageName} has no page {name}.");
            return;
        }

        page.Name = name;
        if (page.GetChild("n1") is UiMovieClip n1 && page.GetChild("n2") is UiMovieClip n2)
        {
            n1.PlayOnce();
            n1.PlayEnded += () =>
            {
                n1.Stop();
                n1.Visible = false;
                n2.Visible = true;
            };
        }
    }

    public void PlayGetItemAudio() => getItemAudio?.Play();

    public void PlayReduceHPAudio() => reduceHPAudio?.Play();

    public void PlaySucceedAudio() => succeedMusic?.Play();

    public void PlayFailAudio() => failMusic?.Play();

    public void WatchAD()
    {
    }
}
