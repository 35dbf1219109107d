/*
 * Serves the content tests as a template target, with plain values, lists, assets, and references
 * to objects, components and other templates, so one loaded crate exercises them all.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Content;

/// <summary>A game-side component with one member of each kind a template can set.</summary>
public sealed class CrateSpawner : Behaviour
{
    public int count;
    public float speed;
    public string label = string.Empty;
    public Vector2 offset;
    public List<int> steps = new();
    public SceneObject? leftWall;
    public Transform? spawnPoint;
    public Body2D? body;
    public List<SceneObject> walls = new();
    public AudioClip? hit;
    public TextAsset? table;
    public CrateStats stats = new();
    public Sprite[] icons = [];
    public SceneObject? prefab;
    public Color tint;
    /// <summary>
    /// Raised by Created, so a template shows 0 and a fresh clone 1.
    /// </summary>
    public int createdCalls;

    public SpawnMode Mode { get; set; }

    protected override void Created() => createdCalls++;
}
