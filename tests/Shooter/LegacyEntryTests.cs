/*
 * Checks which older scene the command line selects, and that the scene and sound names used by
 * the older screens exist in the built-in content.
 */
using Host;
using HotFix_Valdrin.Legacy;
using Platform;
using Tests.Support;

namespace Tests.Shooter;

public sealed class LegacyEntryTests
{
    /// <summary>
    /// The scene name after --legacy is optional: when nothing follows, or another option such as
    /// --frames does, the first scene is used. Without --legacy the result is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--legacy" }, "GameMainUI")]
    [InlineData(new[] { "--legacy", "palneqhua", "--frames", "3" }, "palneqhua")]
    [InlineData(new[] { "--legacy", "--frames", "3" }, "GameMainUI")]
    [InlineData(new[] { "--game", "7" }, null)]
    public void The_developer_entry_names_the_first_older_scene(string[] args, string? scene)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(scene, options!.Legacy);
        Assert.Contains("--legacy", HostOptions.Usage);
    }

    [Fact]
    public void Every_scene_and_sound_the_older_screens_name_is_a_built_in_resource()
    {
        using var world = new World();
        world.Resources.Folder = PackedContent.Of("builtin");
        string[] names =
        [
            HostOptions.LegacyFirstScene, UI_loadUIKelvane.NextScene, "MainUI", "palneqhua", "FightSence",
            LegacySound.Button, LegacySound.StartGame, LegacySound.Loading, LegacySound.Upgrade,
            LegacySound.PlanePrefix + "1", LegacySound.PlanePrefix + "2", LegacySound.PlanePrefix + "3",
        ];
        Assert.All(names, n => Assert.True(world.Resources.HasTemplate(n), n));
        // Only the first five names are scenes, the rest are sounds, so a new scene name must go
        // before the sounds and the range must grow with it.
        Assert.All(names[..5], n => Assert.True(world.Scenes.Exists(n), n));
    }
}
