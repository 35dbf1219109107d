/*
 * Loads the packed bundle without running a game and checks the assets found by name: templates,
 * sounds, fish and UI pages. Each test gets the bundle from Open, looks up names from TesmirNames,
 * and unloads it in a finally block, so a failed assertion does not leave it open for the next
 * test. The tests share no fields.
 */
using FishSchool;
using Platform.Animation;
using Platform.Assets;
using Platform.Audio;
using Platform.Cameras;
using Platform.Content;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;

namespace Tests.FishSchool;

/// <summary>Every name game 4 looks up is in its bundle, with the parts the code expects on it.</summary>
[Collection(FishSchoolCollection.Name)]
public sealed class FishSchoolDataTests
{
    /// <summary>
    /// Takes the bundle already open under this path if there is one, and opens it only when
    /// FindOpen returns null.
    /// </summary>
    private static Bundle Open() => Bundle.FindOpen(Path.Combine(FishSchoolRun.PackedBundles(), TesmirNames.Bundle))
        ?? Bundle.Open(Path.Combine(FishSchoolRun.PackedBundles(), TesmirNames.Bundle));

    [Fact]
    public void TheBundleHasEveryTemplateAndSceneObject()
    {
        var bundle = Open();
        try
        {
            foreach (var name in TesmirNames.SceneTemplates)
            {
                Assert.True(bundle.Contains(name, EntryKind.Template), name);
            }

            var sea = bundle.LoadTemplate("Sea");
            Assert.NotNull(sea.Transform.FindDescendant("CM")?.SceneObject.GetComponent<FollowCamera>());
            foreach (var name in TesmirNames.SoundObjects)
            {
                Assert.NotNull(sea.Transform.FindDescendant(name)?.SceneObject.GetComponent<AudioSource>()?.Clip);
            }

            var walls = new List<Collider2D>();
            // Inactive children are searched too and every Collider2D counts, so adding any other
            // collider to the sea breaks the count of four.
            sea.GetComponentsInChildren(walls, includeInactive: true);
            Assert.Equal(4, walls.Count);
            Assert.All(walls, w => Assert.Equal("Wall", w.Tag));

            var canvas = bundle.LoadTemplate("CanvasTesmir");
            Assert.NotNull(canvas.GetComponent<Canvas>());
            var joystick = canvas.GetComponentInChildren<VirtualJoystickTesmir>(includeInactive: true);
            // The null-conditional chain turns a missing joystick, background, image or sprite
            // into one failed assertion. After it the joystick is known to be non-null, which the
            // next line relies on.
            Assert.NotNull(joystick?.background?.GetComponent<WidgetImage>()?.Sprite);
            Assert.NotNull(joystick!.thumb?.GetComponent<WidgetImage>()?.Sprite);
            Assert.NotNull(bundle.LoadTemplate("JoystickCamera").GetComponent<Camera>());

            foreach (var name in TesmirNames.LeafTemplates)
            {
                Assert.Equal("Leaf", bundle.LoadTemplate(name).Tag);
            }

            foreach (var name in TesmirNames.EffectTemplates)
            {
                Assert.NotEmpty(bundle.LoadTemplate(name).GetComponent<Animator>()!.Graph!.States[0].Frames);
            }
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    [Fact]
    public void TwentyDistinctFishGrowWithTheirKind()
    {
        var bundle = Open();
        try
        {
            // Carries the previous fish's length through the loop, so the order of FishTemplates
            // matters: each fish must be strictly longer than the one before it.
            var lastLength = 0f;
            var sprites = new HashSet<Sprite>();
            foreach (var name in TesmirNames.FishTemplates)
            {
                var fish = bundle.LoadTemplate(name);
                Assert.NotNull(fish.GetComponent<Body2D>());
                var collider = fish.GetComponent<PolygonCollider2D>();
                Assert.NotNull(collider);
                var graph = fish.GetComponent<Animator>()?.Graph;
                Assert.NotNull(graph);
                Assert.Equal(4, graph!.States[0].Frames.Length);
                // The first child must be off in the template; a merge into a new player is
                // expected to switch it on.
                Assert.False(fish.GetChild(0).ActiveSelf);
                Assert.NotNull(fish.GetChild(0).GetComponent<SpriteRenderer>()?.Sprite);

                // Length is the highest Y among the collider's points. It starts at 0, so an
                // outline with no point above its origin stays at 0 and fails the comparison
                // below.
                var length = 0f;
                foreach (var p in collider!.Points)
                {
                    length = MathF.Max(length, p.Y);
                }

                Assert.True(length > lastLength, $"{name} is not bigger than the fish before it.");
                lastLength = length;
                // HashSet.Add returns false for a sprite it already holds, which catches two kinds
                // with the same first frame.
                Assert.True(sprites.Add(graph.States[0].Frames[0]), $"{name} shares its picture.");
            }
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    [Fact]
    public void ThePackageHasThePagesAndTheirElements()
    {
        var bundle = Open();
        try
        {
            var package = UiPackage.Load(new BundleUiContent(bundle), TesmirNames.Package);
            var index = package.CreateComponent(TesmirNames.IndexPage)!;
            foreach (var name in TesmirNames.IndexTexts)
            {
                Assert.IsType<UiText>(index.GetChild(name));
            }

            var success = package.CreateComponent(TesmirNames.SuccessPage)!;
            // IsType accepts the exact class alone, so an element that keeps its name but changes
            // its type fails here.
            Assert.IsType<UiMovieClip>(success.GetChild("n14"));
            Assert.IsType<UiMovieClip>(success.GetChild("n15"));
            Assert.IsType<UiButton>(success.GetChild("btn"));
            Assert.IsType<UiText>(success.GetChild("integral"));
            Assert.IsType<UiText>(success.GetChild("useTime"));

            var fail = package.CreateComponent(TesmirNames.FailPage)!;
            Assert.IsType<UiMovieClip>(fail.GetChild("n7"));
            Assert.IsType<UiMovieClip>(fail.GetChild("n6"));
            Assert.IsType<UiButton>(fail.GetChild("btn"));
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
