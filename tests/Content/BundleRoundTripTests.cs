/*
 * Packs a small valid content folder, opens the resulting bundle and checks what comes out. One
 * test clones a template into a world and follows its values and references, another covers
 * caching, lookups and unloading, and the last covers when the packer rewrites its output. The
 * constructor writes fresh sources for every test, while each test does its own packing. An open
 * bundle has to be unloaded before the same path can be opened again.
 */
using System.Numerics;
using Pack;
using Platform;
using Platform.Content;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Content;

public sealed class BundleRoundTripTests : IDisposable
{
    private readonly string _root = ContentFiles.NewTempDir();
    private readonly string _content;
    private readonly string _out;

    /// <summary>
    /// Only the sources are prepared here; the tests call PackAll themselves, as the last one needs
    /// to compare several runs over the same folders.
    /// </summary>
    public BundleRoundTripTests()
    {
        _content = Path.Combine(_root, "content");
        _out = Path.Combine(_root, "bundles");
        FruitContent.Write(_content);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void PackedTemplateClonesIntoWorldWithEveryReferenceResolved()
    {
        // Single both requires that exactly one bundle was packed and returns it.
        var packed = Assert.Single(new ContentPacker().PackAll(_content, _out));
        Assert.Equal("gameobjects", packed.BundleName);
        var bundle = Bundle.Open(Path.Combine(_out, "gameobjects"));
        // Declared before the try, the world outlives the finally block: the bundle is unloaded
        // first and the world disposed after it.
        using var world = new World();
        try
        {
            var template = bundle.LoadTemplate("Crate");
            Assert.Same(template, bundle.LoadTemplate("Crate"));
            Assert.True(template.IsTemplate);
            // Created must not run on the template itself. The clone below shows a count of 1, so
            // it ran once there and was not repeated.
            Assert.Equal(0, template.GetComponent<CrateSpawner>()!.createdCalls);

            var crate = world.Instantiate(template);
            Assert.False(crate.IsTemplate);
            Assert.Equal(("Crate", "Box", 3), (crate.Name, crate.Tag, crate.Layer));
            AssertNear(new Vector3(1, 2, 0), crate.Position);
            AssertNear(new Vector3(2, 2, 2), crate.Transform.LocalScale);
            Assert.Equal(90f, crate.Transform.AngleZ, 3);

            var apple = bundle.LoadSprite("apple");
            var renderer = crate.GetComponent<SpriteRenderer>()!;
            // The sprite is loaded by name after the template, yet must be the very object the
            // renderer holds, so both routes share one cache.
            Assert.Same(apple, renderer.Sprite);
            // The alpha is written as 128 / 255 because a colour channel given as a byte does not
            // land on exactly 0.5.
            Assert.Equal((5, new Color(1, 0, 0, 128 / 255f)), (renderer.SortingOrder, renderer.Color));
            Assert.Equal(new Vector2(0.5f, 0f), apple.Pivot);
            Assert.Equal(new Vector2(0.8f, 0.4f), apple.WorldSize);
            Assert.Equal("gameobjects", apple.BundleName);

            var body = crate.GetComponent<Body2D>()!;
            Assert.Equal((BodyKind.Kinematic, BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionX, 0f), (body.Kind, body.Constraints, body.GravityScale));

            var spawner = crate.GetComponent<CrateSpawner>()!;
            Assert.Equal(1, spawner.createdCalls);
            Assert.Equal((3, 1.5f, "胜利 crate", new Vector2(0.5f, -1)), (spawner.count, spawner.speed, spawner.label, spawner.offset));
            Assert.Equal([1, 2, 3], spawner.steps);
            Assert.Equal(SpawnMode.Burst, spawner.Mode);
            Assert.Equal((10, 2.5f), (spawner.stats.Hp, spawner.stats.armor));
            Assert.Equal(new Color(0, 1, 0), spawner.tint);

            // References inside the template point at the clone's own objects, not the template's.
            var leftWall = crate.FindChild("Walls/LeftWall")!;
            Assert.Same(leftWall, spawner.leftWall);
            Assert.Same(crate.FindChild("Spawn")!.Transform, spawner.spawnPoint);
            Assert.Same(body, spawner.body);
            // The comparison covers order as well as identity: the left wall comes first, as the
            // template lists it.
            Assert.Equal([leftWall, crate.FindChild("Walls/RightWall")!], spawner.walls);
            // The left wall is inactive, and FindChild still returned it above.
            Assert.False(leftWall.ActiveInHierarchy);
            Assert.Equal(BodyKind.Static, leftWall.GetComponent<Body2D>()!.Kind);
            AssertNear(new Vector3(1, 0, 0.5f), crate.FindChild("Walls/RightWall")!.Transform.LocalPosition);

            // Assets and other templates are shared, and a template may refer back to one that refers to it.
            Assert.Same(bundle.LoadAudio("pop"), spawner.hit);
            Assert.Equal(0.25f, spawner.hit!.Length, 3);
            Assert.Same(bundle.LoadText("tbcrate.json"), spawner.table);
            Assert.Same(apple, Assert.Single(spawner.icons));
            var lid = bundle.LoadTemplate("Lid");
            Assert.Same(lid, spawner.prefab);
            // Crate refers to Lid and Lid back to Crate. Getting the same Crate object shows that
            // the loader ends the cycle with the cached template and does not load a second copy.
            Assert.Same(template, lid.GetComponent<CrateSpawner>()!.prefab);

            // Nested plain data belongs to each copy; assets and templates stay shared.
            var second = world.Instantiate(template).GetComponent<CrateSpawner>()!;
            // Three separate stats objects are needed, for the template and two clones; with a
            // shared one, a change to one crate would show in the others.
            Assert.NotSame(spawner.stats, second.stats);
            Assert.NotSame(template.GetComponent<CrateSpawner>()!.stats, spawner.stats);
            Assert.Equal(10, second.stats.Hp);
            Assert.Same(spawner.hit, second.hit);

            var label = crate.FindChild("Spawn")!;
            Assert.Equal(45f, label.Transform.LocalEulerAngles.Z, 3);
            Assert.Equal(("3", TextAlign.Left), (label.GetComponent<SceneText>()!.Text, label.GetComponent<SceneText>()!.Align));
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    [Fact]
    public void LoadsAreCachedByNameAndUnloadReleasesWhatWasLoaded()
    {
        new ContentPacker().PackAll(_content, _out);
        var path = Path.Combine(_out, "gameobjects");
        var bundle = Bundle.Open(path);
        // The first bundle is still open, and a second open of the same path is refused until it
        // has been unloaded.
        var again = Assert.Throws<BundleException>(() => Bundle.Open(path));
        Assert.Contains("already open", again.Message);

        var template = bundle.LoadTemplate("Crate");
        var sprite = bundle.LoadSprite("apple");
        var clip = bundle.LoadAudio("pop");
        var table = bundle.LoadText("tbcrate");
        // The table answers to its name with or without the .json extension, and both give the
        // same cached object.
        Assert.Same(table, bundle.LoadText("tbcrate.json"));
        Assert.Contains("\"size\": 2", table.Text);
        Assert.Equal("3 3\n..#\n", bundle.LoadText("level1.txt").Text);
        Assert.Contains("ui/btn.png", bundle.LoadUiPackage("Package1").Text);
        Assert.Equal(8, bundle.LoadTexture("ui/btn.png").Width);
        // A sprite's image can also be asked for as a texture under the sprite's name, and it is
        // the same object, not a second decode.
        Assert.Same(sprite.Texture, bundle.LoadTexture("apple"));
        Assert.Equal(["Crate", "Lid"], bundle.GetNames(EntryKind.Template));
        Assert.True(bundle.Contains("level1.txt", EntryKind.Text));
        Assert.False(bundle.Contains("README.md"));
        // The name exists, but as a sprite: asking with a kind must match that kind too.
        Assert.False(bundle.Contains("apple", EntryKind.Template));

        bundle.Unload(true);
        // Passing true unloads the assets already handed out, including the texture reached
        // through the sprite, and the next check shows that it ends the template as well.
        Assert.All(new Platform.Assets.Asset[] { sprite, sprite.Texture, clip, table }, a => Assert.True(a.IsUnloaded, a.Name));
        Assert.False(template.IsAlive);
        Assert.Contains("unloaded", Assert.Throws<BundleException>(() => bundle.LoadSprite("apple")).Message);
        // A repeated unload must be harmless, so this call passes if it does not throw.
        bundle.Unload(true);

        // Once unloaded the file opens again, with fresh objects; unloading without the flag leaves them usable.
        var reopened = Bundle.Open(path);
        var fresh = reopened.LoadSprite("apple");
        Assert.NotSame(sprite, fresh);
        reopened.Unload(false);
        Assert.False(fresh.IsUnloaded);
    }

    [Fact]
    public void PackerRewritesOnlyBundlesWhoseSourcesChanged()
    {
        var packer = new ContentPacker();
        var file = Path.Combine(_out, "gameobjects");
        Assert.True(Assert.Single(packer.PackAll(_content, _out)).Written);
        var firstWrite = File.GetLastWriteTimeUtc(file);
        // Moving the time back an hour makes a rewrite visible even when both packs fall within
        // the same clock tick: a rewritten file would carry the current time.
        File.SetLastWriteTimeUtc(file, firstWrite.AddHours(-1));

        // Written must be false and the moved time must survive, so the report and the file on
        // disk have to agree.
        Assert.False(Assert.Single(packer.PackAll(_content, _out)).Written);
        Assert.Equal(firstWrite.AddHours(-1), File.GetLastWriteTimeUtc(file));

        // A sidecar alone counts as a change of its sprite.
        ContentFiles.Write(Path.Combine(_content, "fruit"), "sprites/apple.json", """{ "ppu": 20 }""");
        Assert.True(Assert.Single(packer.PackAll(_content, _out)).Written);
        var bundle = Bundle.Open(file);
        try
        {
            Assert.Equal(20f, bundle.LoadSprite("apple").PixelsPerUnit);
            // The new sidecar replaces the old one whole and names no pivot, so the pivot returns
            // to the centre; with the first sidecar it was (0.5, 0).
            Assert.Equal(new Vector2(0.5f, 0.5f), bundle.LoadSprite("apple").Pivot);
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    /// <summary>
    /// Compares by distance, since rotation and scale maths on floats may leave tiny errors; the
    /// points may lie less than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
