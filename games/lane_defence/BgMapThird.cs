using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;

namespace HotFix_NerrowThird;

/// <summary>
/// The level background: the sprite named by the current level's row. Until the host has said which level
/// is played, it shows none rather than the template's picture of another level.
/// </summary>
public sealed class BgMapThird : Behaviour
{
    protected override void Created()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    protected override void Started() => MapBg().Forget(World!.Log);

    public async Task MapBg()
    {
        var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
        var row = DataManagerThird.Instance.tables.GameLevelThird.Get(level + 1);
        var sprite = ResoureMgrThird.Instance.LoadSprite("Map/", row.BaMap);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null && sprite is not null)
        {
            renderer.Sprite = sprite;
            renderer.Enabled = true;
        }
    }
}
