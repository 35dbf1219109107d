using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>Scrolls the chapter's background tiles down until the level's last spawn step has been released.</summary>
public sealed class GameGround : Behaviour
{
    public SceneObject?[] map = new SceneObject?[2];
    public Vector3 startmountion = new(0, 12.94f, 0);
    public Vector3 endsence = new(0, -12.94f, 0);
    public Vector3 linePoint = new(0, -0.5f, 0);
    public float mapSpeed = 0.5f;

    protected override void Started()
    {
        for (var i = 0; i < 2; i++)
        {
            map[i] = SceneObject.FindChild(string.Format(CultureInfo.InvariantCulture, "map{0}", i));
        }

        mapSpeed = ConstantConfig.Instance.First.MapSpeed;
        GetMap();
    }

    /// <summary>Both tiles, and "map" when it has a renderer, show the background of the played level's chapter.</summary>
    public void GetMap()
    {
        var level = GameLevelDataMgr.Instance.GetGameLevel(Player_Gameclass.gamelevel);
        var chapter = DataManager.Instance.tables.Chapter.Get(level.Belong);
        var sprite = ResoureMgr.Instance.LoadSprite("Map/", chapter.MapChapter);
        for (var i = 0; i < 2; i++)
        {
            if (map[i]?.GetComponent<SpriteRenderer>() is { } r && sprite is not null)
            {
                r.Sprite = sprite;
            }
        }

        if (SceneObject.FindChild("map")?.GetComponent<SpriteRenderer>() is { } single && sprite is not null)
        {
            single.Sprite = sprite;
        }
    }

    protected override void LateTick()
    {
        if (!Player_Gameclass.bossLeaderAppear)
        {
            return;
        }

        var dt = World!.Time.DeltaTime;
        for (var i = 0; i < 2; i++)
        {
            if (map[i] is not { } tile)
            {
                continue;
            }

            movescene(tile, dt);
        }
    }

    /// <summary>A tile below the wrap height re-enters at the top, then scrolls down this frame's step.</summary>
    public void movescene(SceneObject tile, float dt)
    {
        if (tile.Transform.LocalPosition.Y - endsence.Y < 0)
        {
            tile.Transform.LocalPosition = startmountion;
        }

        tile.Transform.Position += linePoint * (mapSpeed * dt);
    }
}
