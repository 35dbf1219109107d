using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older loading screen: two character pictures to pick from, a start button, then the plane choice scene.</summary>
public sealed class UI_loadUIKelvane : Behaviour
{
    public const string NextScene = "ChiocePlane";

    public float waittime = 3;
    public float time;
    public bool BG;
    public RoleGender roleType = RoleGender.Male;
    public WidgetImage?[] paintingImage = [];

    /// <summary>The tint of a picture not chosen, which is drawn in grey.</summary>
    public Color material = new(0.85f, 0.85f, 0.85f, 1f);
    public int currentImage = 1;
    public Animator? animation;

    private bool _loaded;

    protected override void Started()
    {
        var world = World!;
        var store = world.Device;
        world.Log.Info("maxlevel " + store.GetInt(PlaneKeys.MaxLevel).ToString(CultureInfo.InvariantCulture));

        // The open levels are given once, on a device that never had the key; a stored value is kept.
        PlaneKeys.SetIfAbsent(store, PlaneKeys.MaxLevel, PlaneKeys.DefaultMaxLevel);
        Player_Gameclass.levelpassmount = store.GetInt(PlaneKeys.MaxLevel);
        for (var plane = 1; plane <= PlaneKeys.Planes; plane++)
        {
            PlaneKeys.CreateDefaults(store, plane);
        }

        animation = SceneObject.GetComponent<Animator>();
        RefreshImage(currentImage);
    }

    public void ImageButton1() => RefreshImage(0);

    public void ImageButton2() => RefreshImage(1);

    /// <summary>Every picture at scale 1 and grey, the chosen one larger and in its own colours.</summary>
    public void RefreshImage(int index)
    {
        currentImage = index;
        for (var i = 0; i < paintingImage.Length; i++)
        {
            if (paintingImage[i] is not { } image)
            {
                continue;
            }

            var chosen = i == index;
            image.Transform.LocalScale = chosen ? new Vector3(1.2f, 1.2f, 1f) : Vector3.One;
            image.Color = chosen ? Color.White : material;
            image.Grey = !chosen;
        }
    }

    public void beginGame()
    {
        var world = World!;
        LegacySound.Play(world, LegacySound.StartGame, Transform.Position);
        LegacySound.Play(world, LegacySound.Loading, Transform.Position);
        animation?.SetTrigger("begingame");
        BG = true;
    }

    protected override void Tick()
    {
        if (!BG || _loaded)
        {
            return;
        }

        time += World!.Time.DeltaTime;
        if (time > waittime)
        {
            _loaded = true;
            World.Scenes.Load(NextScene);
        }
    }

    /// <summary>A random Chinese name of two or three characters.</summary>
    public string GetChinessName() => ChineseNames.GetChinessName(World!.Random);
}
