using System.Globalization;
using System.Numerics;
using Platform.Content;
using Platform.Timing;
using Platform.Ui;

namespace CarPuzzle;

public sealed partial class GameAppRuvak
{
    public const int ResetAfterMoves = 99999;

    private static readonly Vector3 PlayerStart = new(-1.6f, 0.4f, 0);

    private readonly List<Platform.Scene.SceneObject> _cars = new();

    // A level whose file failed has no board to restart: a restart would build a lone player's car that wins.
    private bool _boardBuilt;

    /// <summary>Starts the current level: its page, its board and then its story.</summary>
    public void StartGame()
    {
        moveCount = 0;
        isWin = false;
        isRun = false;
        isPlay = false;
        exhaust?.SetActive(false);
        ClearRootChildren();
        CreateIndexPage();
        BGMusic?.Play();
        World!.Time.TimeScale = 1f;

        // The tutorial starts from its first gesture again.
        ani?.SetBool("isNext", false);
        _boardBuilt = false;
        try
        {
            InitGameUI(table!.TbLevel.Get(level).PathName);
            _boardBuilt = true;
        }
        catch (Exception e) when (e is InvalidDataException or BundleException)
        {
            World!.Log.Error($"GameAppRuvak: level {level} cannot be built: {e.Message}");
        }

        GetAnimation();
    }

    /// <summary>Builds the board from the level file <paramref name="name"/> + ".txt".</summary>
    public void InitGameUI(string name)
    {
        var world = World!;
        var bundle = myBundle!;
        var file = name + ".txt";
        if (!bundle.Contains(file, EntryKind.Text))
        {
            throw new InvalidDataException($"Level file '{file}' is not in the bundle.");
        }

        // Read the whole file before placing anything, so a bad file leaves no half-built board.
        var codes = LevelFile.Parse(bundle.LoadText(file).Text, file);
        SpawnPlayerCar();
        Ruvak ??= world.Find("Ruvak");
        for (var r = 0; r < LevelFile.Size; r++)
        {
            for (var c = 0; c < LevelFile.Size; c++)
            {
                var v = world.Random.Range(1, 7);
                if (LevelFile.CarAt(codes[(r * LevelFile.Size) + c], r, c, v) is not { } car)
                {
                    continue;
                }

                var info = new CarInfo
                {
                    name = car.Template,
                    position = new Vector3(car.X, car.Y, 1),
                    carType = car.CarType,
                    letfAndRight = car.Horizontal,
                    upAndDown = !car.Horizontal,
                };
                SpawnCar(info);
                CarList.Add(info);
            }
        }
    }

    private void SpawnPlayerCar()
    {
        var player = World!.Instantiate(myBundle!.LoadTemplate("car1"), PlayerStart, Quaternion.Identity);
        if (player.GetComponent<PlayerCar>() is null)
        {
            player.AddComponent<PlayerCar>();
        }
    }

    private void SpawnCar(CarInfo info)
    {
        var clone = World!.Instantiate(myBundle!.LoadTemplate(info.name), Ruvak?.Transform);
        clone.Transform.LocalPosition = info.position;
        if (clone.GetComponent<Car>() is null)
        {
            var car = clone.AddComponent<Car>();
            car.carType = info.carType;
            car.letfAndRight = info.letfAndRight;
            car.upAndDown = info.upAndDown;
        }
    }

    /// <summary>The restart buttons: the board of this level as it began, with no moves counted.</summary>
    public void ReSetGame()
    {
        if (isRun || level == 1 || !_boardBuilt)
        {
            return;
        }

        ClearRootChildren();

        // The reset page asked for this restart; left on the root it would cover the new board.
        DisposePages("ResetPage");
        RemoveAllCar();
        moveCount = 0;
        isWin = false;
        isRun = false;
        isPlay = false;
        CreateIndexPage();
        SpawnPlayerCar();
        for (var i = 0; i < CarList.Count; i++)
        {
            SpawnCar(CarList[i]);
        }

        World!.Time.TimeScale = 1f;
    }

    /// <summary>The next-level button of the win page.</summary>
    public void NextLevelGame()
    {
        CarList.Clear();
        RemoveAllCar();
        StartGame();
    }

    /// <summary>The player's car has left: the win page, and the next level stored at once.</summary>
    public void handleSuccess()
    {
        BGMusic?.Stop();
        succeedMusic?.Play();
        var page = CreatePage("Success");
        if (page is not null)
        {
            var n10 = page.GetChild("n10") as UiMovieClip;
            var n9 = page.GetChild("n9") as UiMovieClip;
            if (n9 is not null)
            {
                n9.Visible = false;
            }

            if (n10 is not null)
            {
                n10.PlayEnded += () =>
                {
                    n10.Stop();
                    n10.Visible = false;
                    if (n9 is not null)
                    {
                        n9.Visible = true;
                        n9.Play();
                    }
                };
                n10.PlayOnce();
            }

            if (page.GetChild("nextLevelBtn") is { } next)
            {
                next.Clicked += NextLevelGame;
            }

            SetPageText(page, "moveCount", moveCount.ToString(CultureInfo.InvariantCulture));
        }

        // After the last level the game stays on it, so the button replays it instead of failing.
        if (table!.TbLevel.DataMap.ContainsKey(level + 1))
        {
            level++;
        }
        else
        {
            World!.Log.Info($"GameAppRuvak: level {level} is the last level.");
        }

        StoreLevel().Forget(World!.Log);
    }

    private async Task StoreLevel()
    {
        if (sdk is not null)
        {
            await WriteLevel(sdk);
        }
    }

    // Only a win raises the stored level; a level reached by a fallback never writes over a higher one.
    private Task WriteLevel(Shared.IMiniGameMessageHelper host)
    {
        var value = Math.Max(level, _storedLevel);
        _storedLevel = value;
        return host.Request_SetGamePlayerDataKV(gameID, playerID, LevelKey, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Counts one grab; past 99999 the reset page asks for a restart.</summary>
    public void AddMoveTxt()
    {
        moveCount++;
        if (moveCountTxt is not null)
        {
            moveCountTxt.Text = moveCount.ToString(CultureInfo.InvariantCulture);
        }

        if (moveCount < ResetAfterMoves)
        {
            return;
        }

        // Only one reset page: a new one for every further move would pile up on the root.
        var ui = UiSystem.Current;
        if (ui is null || ui.Root.GetChild("ResetPage") is not null)
        {
            return;
        }

        var page = CreatePage("ResetPage");
        if (page is null)
        {
            return;
        }

        if (page.GetChild("resetBtn") is { } reset)
        {
            reset.Clicked += ReSetGame;
        }

        World!.Time.TimeScale = 0f;
    }

    /// <summary>Destroys every object tagged "Car": the board's cars and the player's car.</summary>
    public void RemoveAllCar()
    {
        var world = World;
        if (world is null)
        {
            return;
        }

        _cars.Clear();
        world.FindAllWithTag("Car", _cars);
        for (var i = 0; i < _cars.Count; i++)
        {
            _cars[i].Destroy();
        }

        _cars.Clear();
    }

    /// <summary>Disposes the level and win pages on the toolkit's root.</summary>
    public void ClearRootChildren() => UiSystem.Current?.Root.DisposeChildrenNamed("Success", "IndexPage");

    private static void DisposePages(string name) => UiSystem.Current?.Root.DisposeChildrenNamed(name);

    private void CreateIndexPage()
    {
        moveCountTxt = null;
        var page = CreatePage("IndexPage");
        if (page is null)
        {
            return;
        }

        if (page.GetChild("reSetBtn") is { } reset)
        {
            reset.Clicked += ReSetGame;
        }

        SetPageText(page, "level", level.ToString(CultureInfo.InvariantCulture));
        moveCountTxt = page.GetChild("moveCount") as UiText;
        if (moveCountTxt is not null)
        {
            moveCountTxt.Text = "0";
        }
    }

    private static UiComponent? CreatePage(string name) => UiSystem.Current?.CreateOnRoot(PackageName, name);

    private static void SetPageText(UiComponent page, string name, string text)
    {
        switch (page.GetChild(name))
        {
            case UiText t:
                t.Text = text;
                break;
            case UiButton b:
                b.Title = text;
                break;
        }
    }
}
