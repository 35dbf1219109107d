/*
 * Checks, for three games picked by the numbers 7, 6 and 2, how a resource kind and a name become
 * a built-in path, and what loading such a name returns. The first theory compares path strings
 * and needs no world. The second creates a world, points its resources at the packed "builtin"
 * content, and then calls the chosen manager's Load1 through one shared delegate.
 */
using HotFix_NerrowThird;
using HotFix_Valdrin;
using HotFix_Zantor;
using Platform;
using Platform.Scene;
using Shared;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Content;

/// <summary>The games' <c>Load1</c>: a built-in template under a folder chosen by the kind, and none for anything else.</summary>
/// <remarks>Serial: the games' resource managers are process-wide, and so is the packed "builtin" bundle other tests open.</remarks>
[Collection(ProcessWideCollection.Name)]
public sealed class BuiltInTemplateLoadTests
{
    /// <summary>
    /// A row expecting plain "x" means the kind adds no folder for that game: UIScene gives
    /// "UI/Scene/x" for 7 and 6 but "x" for 2. Folder names are compared letter for letter, so
    /// their spelling is part of what is checked.
    /// </summary>
    public static TheoryData<int, ResourceType, string> Folders() => new()
    {
        { 7, ResourceType.Role, "Player/x" },
        { 7, ResourceType.Enemy, "preinstall_enemy/x" },
        { 7, ResourceType.UIScene, "UI/Scene/x" },
        { 7, ResourceType.UIWindow, "UI/Window/x" },
        { 7, ResourceType.Image, "Image/x" },
        { 7, ResourceType.MapObject, "UI/x" },
        { 7, ResourceType.BOX, "BOX/x" },
        { 7, ResourceType.Bullet, "preinstall_butlle/x" },
        { 7, ResourceType.Voice, "UIvoice/x" },
        { 7, ResourceType.UI, "x" },
        { 6, ResourceType.Role, "Role/x" },
        { 6, ResourceType.Enemy, "Enemy/x" },
        { 6, ResourceType.UIScene, "UI/Scene/x" },
        { 6, ResourceType.UIWindow, "UI/Window/x" },
        { 6, ResourceType.Image, "Image/x" },
        { 6, ResourceType.MapObject, "x" },
        { 6, ResourceType.Bullet, "x" },
        { 6, ResourceType.UI, "x" },
        { 2, ResourceType.Role, "Role/x" },
        { 2, ResourceType.Enemy, "Enemy/x" },
        { 2, ResourceType.Bullet, "Bullet/x" },
        { 2, ResourceType.UI, "UI/x" },
        { 2, ResourceType.UIScene, "x" },
        { 2, ResourceType.Voice, "x" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_kind_looks_in_its_own_folder(int game, ResourceType kind, string expected)
    {
        // The discard arm serves game 2 and would also take an unlisted number, so a further game
        // needs an arm of its own here and in the load test.
        var path = game switch
        {
            7 => ResoureMgr.BuiltInPath(kind, "x"),
            6 => ResoureSixthMgr.BuiltInPath(kind, "x"),
            _ => ResoureMgrThird.BuiltInPath(kind, "x"),
        };
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(6)]
    [InlineData(2)]
    public void A_built_in_template_is_found_and_anything_that_is_not_a_scene_object_is_none(int game)
    {
        using var world = new World();
        world.Resources.Folder = PackedContent.Of("builtin");
        Func<ResourceType, string, SceneObject?> load = game switch
        {
            7 => ResoureMgr.Instance.Load1,
            6 => ResoureSixthMgr.Instance.Load1,
            _ => ResoureMgrThird.Instance.Load1,
        };

        // A miss gives null here, so it shows up as a failed comparison instead of a null
        // reference exception.
        Assert.Equal("UIananniu", load(ResourceType.Voice, "UIananniu")?.Name);
        Assert.Equal("MainUI", load(ResourceType.UIScene, "MainUI")?.Name);

        // A sound, a material and a missing name of the built-in resources: none of them is a scene object.
        Assert.Null(load(ResourceType.Voice, "ui_button"));
        Assert.Null(load(ResourceType.UI, "Frozen"));
        Assert.Null(load(ResourceType.Role, "NoSuchTemplate"));
        Assert.Null(load(ResourceType.UI, string.Empty));
    }
}
