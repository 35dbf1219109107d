using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Host;

/// <summary>
/// The host's scene as the games find it: the main camera, the named camera objects some games set up,
/// the toolkit's stage objects and the object games are attached to. Tests build the same scene headless.
/// </summary>
public sealed class HostScene
{
    public const string GameHostName = "GameHost";

    private HostScene(SceneObject mainCamera, SceneObject gameHost, SceneObject stageCamera, SceneObject stage)
    {
        MainCamera = mainCamera;
        GameHost = gameHost;
        StageCamera = stageCamera;
        Stage = stage;
    }

    public SceneObject MainCamera { get; }

    /// <summary>Where the host attaches a game's application or entry component.</summary>
    public SceneObject GameHost { get; }

    public SceneObject StageCamera { get; }

    public SceneObject Stage { get; }

    public static HostScene Build(World world)
    {
        AddEngineSystems(world);

        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.Position = new Vector3(0, 0, -10);
        var camera = main.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Background = Color.FromBytes(0x2B, 0x2D, 0x42);

        // Games 2, 6 and 7 each take one of these and set it up for their screens. Until then they draw
        // nothing over the main camera.
        var depth = 1f;
        foreach (var name in (ReadOnlySpan<string>)["Zorpa", "Kwem", "Pelvo"])
        {
            var o = world.CreateObject(name);
            o.Position = new Vector3(0, 0, -10);
            var c = o.AddComponent<Camera>();
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.ClearMode = CameraClear.Nothing;
            c.CullingMask = 0;
            c.Depth = depth++;
        }

        var ui = UiSystem.Install(world);
        ui.CreateStage();
        var gameHost = world.CreateObject(GameHostName);
        return new HostScene(main, gameHost, ui.StageCamera!.SceneObject, ui.Stage!);
    }

    /// <summary>
    /// The engine's own systems join the world here, before any object exists, so they see every object
    /// the host and the games create. Where each runs in a frame is its own <see cref="IWorldSystem.Order"/>.
    /// </summary>
    private static void AddEngineSystems(World world)
    {
        UiSystem.Install(world);
        if (world.GetSystem<Platform.Physics2D.Physics2DSystem>() is null)
        {
            Platform.Physics2D.Physics2DSystem.Install(world);
        }

        if (world.GetSystem<Platform.Physics3D.Physics3DSystem>() is null)
        {
            Platform.Physics3D.Physics3DSystem.Install(world);
        }

        Platform.Physics2D.ColliderPointer.Install(world);
    }
}
