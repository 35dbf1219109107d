/*
 * Builds the runner game's scene templates and its result pages as trees of JSON nodes. All is the
 * way in for the templates: it yields pairs of name and node, and the builders behind it compose
 * objects through Obj, with components from Mesh, Label, Rect or inline literals. Only the tracks
 * depend on input: their centre points become road slabs, and EdgePoints, Heading and Rail derive
 * the side rails from the same points. Track items share one upright rotation, while the screen
 * parts are placed by anchors. Package stands apart and returns the win and fail pages.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace ArtGen;

/// <summary>Game 5's templates and package, as JSON nodes. Track pieces are laid along the same points as the tables.</summary>
internal static class RunnerTemplates
{
    /// <summary>
    /// Shared by BgCamera's culling mask and CanvasBg's objects. The mask is 1 &lt;&lt; 8 = 256, a
    /// single bit, so that camera draws this layer alone; both sides follow a change made here.
    /// </summary>
    private const int BackgroundLayer = 8;

    /// <summary>
    /// An iterator: nothing is built until the caller enumerates, and a second enumeration builds
    /// new nodes. Each pair's name repeats the name inside its node, so a rename has to touch both.
    /// </summary>
    public static IEnumerable<(string Name, JsonNode Node)> All(List<(float X, float Z, float RealZ)> turning, List<(float X, float Z, float RealZ)> straight)
    {
        // The last argument is the sign given to local x: a point at X = 1 gets its centre at (1 +
        // 3) × −1 = −4 here and at 4 in Track2.
        yield return ("Track1", Track("Track1", turning, -1));
        yield return ("Track2", Track("Track2", straight, 1));
        yield return ("GateAdd", Gate("GateAdd", "#3fcf6a"));
        yield return ("GateMul", Gate("GateMul", "#3f9bff"));
        yield return ("GateSub", Gate("GateSub", "#ff4f5e"));
        yield return ("Spikes", Spikes());
        yield return ("Coin", Coin());
        yield return ("EndArch", EndArch());
        yield return ("Boss1", Boss("Boss1", "#e8453c"));
        yield return ("Boss2", Boss("Boss2", "#8a4fd6"));
        yield return ("Player1", Player());
        yield return ("Effect", Effect());
        yield return ("GameMusic", Music());
        yield return ("BgCamera", BgCamera());
        yield return ("CanvasBG", CanvasBg());
        yield return ("Grade", Grade());
    }

    /// <summary>
    /// Makes a new array on each call, because a JsonNode can have only one parent and adding it to
    /// a second throws. Positions, sizes and rotations therefore travel as float arrays up to this
    /// point, which lets them be shared. Rounding to four decimals keeps computed values short:
    /// 0.123456 becomes 0.1235.
    /// </summary>
    private static JsonArray V(params float[] v)
    {
        var a = new JsonArray();
        foreach (var x in v)
        {
            a.Add(MathF.Round(x, 4));
        }

        return a;
    }

    /// <summary>
    /// Writes an optional key only when its argument was given, so whoever reads the JSON supplies
    /// the default for a missing position, rotation or tag. Layer 0 counts as not given. The
    /// component and child arrays are attached as they are, so one array can serve one object only.
    /// </summary>
    private static JsonObject Obj(string name, float[]? position = null, JsonArray? components = null, JsonArray? children = null, float[]? rotation = null, string? tag = null, int layer = 0)
    {
        var o = new JsonObject { ["name"] = name };
        if (tag is not null)
        {
            o["tag"] = tag;
        }

        if (layer != 0)
        {
            o["layer"] = layer;
        }

        if (position is not null)
        {
            o["position"] = V(position);
        }

        if (rotation is not null)
        {
            o["rotation"] = V(rotation);
        }

        if (components is not null)
        {
            o["components"] = components;
        }

        if (children is not null)
        {
            o["children"] = children;
        }

        return o;
    }

    /// <summary>
    /// The center moves the shape without moving its object's origin, which lets items keep their
    /// origin at ground level: the gate's panel, 2.2 high and centred at 1.25, spans 0.15 to 2.35.
    /// </summary>
    private static JsonObject Mesh(string shape, float[] size, string color, float[]? center = null, string? material = null)
    {
        var m = new JsonObject { ["type"] = "MeshRenderer", ["shape"] = shape, ["size"] = V(size), ["color"] = color };
        if (center is not null)
        {
            m["center"] = V(center);
        }

        if (material is not null)
        {
            m["material"] = material;
        }

        return m;
    }

    private static JsonObject Label(string name, float[] position, float size, string color = "#ffffff") =>
        Obj(name, position, [new JsonObject { ["type"] = "TextMesh", ["size"] = size, ["color"] = color, ["sortingOrder"] = 10 }]);

    /// <summary>
    /// A track in its own frame: local x across, local y = the points' z (250 at the start), local z up.
    /// Turned a quarter turn back about x at world z 250, local y runs towards the player's world z = 250 − y = realZ.
    /// One road slab per pair of points, from centre to centre; its rails run between the edge points,
    /// which sit on the bisector at each point so both neighbouring rails stay 3.15 from the centre line.
    /// </summary>
    private static JsonObject Track(string name, List<(float X, float Z, float RealZ)> points, int mirror)
    {
        // At least two points are needed, since EdgePoints reads the second to find the first
        // one's side. Neighbours must differ as well: normalising a step of zero length gives NaN,
        // which would spread into the rails.
        var centres = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            centres[i] = new Vector2((points[i].X + 3f) * mirror, points[i].Z);
        }

        // One calculation serves both sides, with the sign of the offset swapped. Two pieces that
        // meet at a point read the same array entry there, so their rails end at exactly the same
        // spot.
        var left = EdgePoints(centres, RailOffset);
        var right = EdgePoints(centres, -RailOffset);
        var pieces = new JsonArray();
        for (var i = 0; i + 1 < centres.Length; i++)
        {
            var a = centres[i];
            var b = centres[i + 1];
            var length = Vector2.Distance(a, b);
            // Measured from b back to a, because the points run towards smaller local y. On a
            // straight run a − b is (0, length) and the turn is 0; b − a would give a half turn
            // and swap the piece's left and right.
            var turn = Heading(a - b);
            var middle = (a + b) / 2f;
            var color = i % 2 == 0 ? "#ff6b5a" : "#ffffff";
            // The slab is 0.6 longer than its segment, so it runs 0.3 past each point and
            // neighbours overlap at a bend instead of opening a wedge. Being 0.3 thick with its
            // middle at −0.15, it has its top at local z = 0.
            pieces.Add(Obj(
                $"piece{i + 1}",
                [middle.X, middle.Y, -0.15f],
                [Mesh("Box", [6f, length + 0.6f, 0.3f], "#ffffff", material: "road")],
                [Rail("railL", left[i], left[i + 1], middle, turn, color), Rail("railR", right[i], right[i + 1], middle, turn, color)],
                rotation: [0, 0, turn]));
        }

        // The boss's stage past the last point.
        var last = points[^1];
        // Mirrored like the centres, or the stage would leave the road's line. The quarter turn
        // about x lays the cylinder's axis along local z; 0.4 thick and centred at −0.2, it is
        // flush with the slabs' top at 0.
        var lastX = (last.X + 3f) * mirror;
        pieces.Add(Obj("stage", [lastX, last.Z - 14f, -0.2f], [Mesh("Cylinder", [14f, 0.4f, 14f], "#fff1c9")], rotation: [90, 0, 0]));
        // The ground covers local y −40 to 280, which is world z 290 down to −30; the collider
        // covers −10 to 250, world z 260 down to 0. The ground's top, at −0.35, stays 0.05 under
        // the slabs' underside, so the two faces never coincide and flicker.
        return Obj(
            name,
            [0, 0, 250],
            [
                Mesh("Box", [80f, 320f, 0.2f], "#ffffff", [0, 120, -0.45f]),
                new JsonObject { ["type"] = "BoxCollider3D", ["size"] = V(40f, 260f, 0.3f), ["center"] = V(0, 120, -0.35f) },
            ],
            pieces,
            rotation: [-90, 0, 0]);
    }

    /// <summary>
    /// Half of the 6-wide slab plus half of a 0.3-wide rail: 3 + 0.15. The rail's inner face is
    /// then flush with the slab's edge, so a new width for either one needs a new sum here.
    /// </summary>
    private const float RailOffset = 3.15f;

    /// <summary>The turn about local z, in degrees, that lays a box's long side (local y) along <paramref name="d"/>.</summary>
    private static float Heading(Vector2 d) => MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;

    /// <summary>
    /// Points <paramref name="offset"/> to the side of each centre (positive to local −x on a straight run
    /// towards the boss): on the bisector of the two segments that meet there, far enough out to be at the offset from both.
    /// </summary>
    private static Vector2[] EdgePoints(Vector2[] centres, float offset)
    {
        var edges = new Vector2[centres.Length];
        for (var i = 0; i < centres.Length; i++)
        {
            // The first point has no segment behind it and the last has none ahead, so each uses
            // its only segment for both sides. The bisector is then that segment's own side and
            // the distance is exactly the offset.
            var before = i > 0 ? Side(centres[i] - centres[i - 1]) : Side(centres[i + 1] - centres[i]);
            var after = i + 1 < centres.Length ? Side(centres[i + 1] - centres[i]) : before;
            // The distance grows with the bend. At a right angle the bisector is 45 degrees from
            // either side, the dot product is 0.7071, and an offset of 3.15 lands 3.15 / 0.7071 =
            // 4.45 from the centre. The points must not double back on themselves: before + after
            // would be zero and has no direction.
            var bisector = Vector2.Normalize(before + after);
            edges[i] = centres[i] + (bisector * (offset / Vector2.Dot(bisector, after)));
        }

        return edges;
    }

    /// <summary>
    /// The unit normal, a clockwise quarter turn from d: a step of (0, −5) towards the boss gives
    /// (−1, 0), which is why positive offsets go to local −x.
    /// </summary>
    private static Vector2 Side(Vector2 d)
    {
        var n = Vector2.Normalize(d);
        return new Vector2(n.Y, -n.X);
    }

    // A rail from one edge point to the next, placed in the frame of its road piece.
    private static JsonObject Rail(string name, Vector2 from, Vector2 to, Vector2 pieceMiddle, float pieceTurn, string color)
    {
        var length = Vector2.Distance(from, to);
        // The midpoint is known in the track's frame, but the rail becomes a child of the road
        // piece, so the piece's middle is subtracted and its turn undone. Both edge points lie
        // equally far from the segment, so x comes out near −3.15 for railL and 3.15 for railR.
        var undo = Matrix3x2.CreateRotation(-pieceTurn * MathF.PI / 180f);
        var local = Vector2.Transform(((from + to) / 2f) - pieceMiddle, undo);
        // Heights add up through the parent: −0.15 + 0.35 puts the rail's middle at 0.2 in the
        // track, so it spans −0.15 to 0.55 and is sunk beside the slab. The piece's turn is
        // subtracted because the child inherits it.
        return Obj(name, [local.X, local.Y, 0.35f], [Mesh("Box", [0.3f, length + 0.02f, 0.7f], color)], rotation: [0, 0, Heading(from - to) - pieceTurn]);
    }

    // Items stand upright on the track: their parent is the track, turned a quarter turn back about x.
    private static readonly float[] _upright = [90, 0, 0];

    /// <summary>
    /// Two hex digits are appended to the colour, so callers must pass the six-digit form:
    /// "#3fcf6a" becomes "#3fcf6ab0". Posts and bar have no collider; only the root's trigger
    /// reacts. The label sits at z −0.2, in front of the panel on the side the runner comes from.
    /// </summary>
    private static JsonObject Gate(string name, string color) => Obj(
        name,
        components:
        [
            new JsonObject { ["type"] = "BoxCollider3D", ["size"] = V(2.6f, 2.4f, 0.4f), ["center"] = V(0, 1.2f, 0), ["isTrigger"] = true },
            Mesh("Box", [2.6f, 2.2f, 0.1f], color + "b0", [0, 1.25f, 0]),
        ],
        children:
        [
            Obj("postL", [-1.35f, 1.2f, 0], [Mesh("Cylinder", [0.22f, 2.4f, 0.22f], "#ffffff")]),
            Obj("postR", [1.35f, 1.2f, 0], [Mesh("Cylinder", [0.22f, 2.4f, 0.22f], "#ffffff")]),
            Obj("top", [0, 2.45f, 0], [Mesh("Box", [2.9f, 0.22f, 0.22f], "#ffffff")]),
            Label("itemhp", [0, 1.3f, -0.2f], 0.85f),
        ],
        rotation: _upright);

    private static JsonObject Spikes()
    {
        var children = new JsonArray();
        // Gives spike1 to spike5 at x −0.64 to 0.64. Each cube is turned 45 degrees to stand on an
        // edge; its half diagonal is 0.156, so from 0.55 it reaches down to 0.394 and just sinks
        // into the base, whose top is at 0.4.
        for (var i = -2; i <= 2; i++)
        {
            children.Add(Obj($"spike{i + 3}", [i * 0.32f, 0.55f, 0], [Mesh("Box", [0.22f, 0.22f, 0.22f], "#d9dde3")], rotation: [0, 0, 45]));
        }

        children.Add(Label("itemhp", [0, 1.4f, 0], 0.7f, "#ffdddd"));
        return Obj(
            "Spikes",
            components:
            [
                new JsonObject { ["type"] = "BoxCollider3D", ["size"] = V(1.7f, 0.9f, 0.8f), ["center"] = V(0, 0.45f, 0), ["isTrigger"] = true },
                Mesh("Box", [1.7f, 0.4f, 0.7f], "#3b4a60", [0, 0.2f, 0]),
            ],
            children: children,
            rotation: _upright);
    }

    /// <summary>
    /// The trigger's radius of 0.55 exceeds the disc's 0.4, so a near miss still touches. The disc
    /// is a child so that it alone gets the quarter turn that points its flat faces along z.
    /// </summary>
    private static JsonObject Coin() => Obj(
        "Coin",
        components: [new JsonObject { ["type"] = "SphereCollider3D", ["radius"] = 0.55f, ["center"] = V(0, 0.8f, 0), ["isTrigger"] = true }],
        children: [Obj("disc", [0, 0.8f, 0], [Mesh("Cylinder", [0.8f, 0.14f, 0.8f], "#ffcc33")], rotation: [90, 0, 0])],
        rotation: _upright);

    /// <summary>
    /// The trigger is 6.4 wide over a 6-wide road, so a runner between the rails cannot pass beside
    /// it.
    /// </summary>
    private static JsonObject EndArch() => Obj(
        "EndArch",
        components: [new JsonObject { ["type"] = "BoxCollider3D", ["size"] = V(6.4f, 3.2f, 0.6f), ["center"] = V(0, 1.6f, 0), ["isTrigger"] = true }],
        children:
        [
            Obj("pillarL", [-3.1f, 1.7f, 0], [Mesh("Box", [0.45f, 3.4f, 0.45f], "#ff9a12")]),
            Obj("pillarR", [3.1f, 1.7f, 0], [Mesh("Box", [0.45f, 3.4f, 0.45f], "#ff9a12")]),
            Obj("banner", [0, 3.3f, 0], [Mesh("Box", [6.6f, 0.7f, 0.3f], "#ffd45a")]),
            Obj("pad", [0, 0.05f, 0], [Mesh("Box", [6f, 0.1f, 1.6f], "#ffffff")]),
        ],
        rotation: _upright);

    /// <summary>
    /// Unlike the items, this has a solid collider and no upright rotation, so it needs a parent
    /// that is not turned like a track. StatePose refers to the child body by name; the label is
    /// its sibling, so moving body leaves the label in place. The face looks along −z: the pupils
    /// reach −1.72, just past the eyes at −1.65.
    /// </summary>
    private static JsonObject Boss(string name, string color) => Obj(
        name,
        components:
        [
            new JsonObject { ["type"] = "BoxCollider3D", ["size"] = V(3.2f, 3.4f, 3.2f), ["center"] = V(0, 1.7f, 0) },
            new JsonObject { ["type"] = "Animator", ["graph"] = "boss" },
            new JsonObject { ["type"] = "StatePose", ["body"] = "#body" },
        ],
        children:
        [
            Obj("body", [0, 0, 0], null,
            [
                Obj("block", [0, 1.6f, 0], [Mesh("Box", [3f, 3f, 3f], color)]),
                Obj("hornL", [-1.1f, 3.35f, 0], [Mesh("Box", [0.4f, 0.7f, 0.4f], "#ffd45a")], rotation: [0, 0, 20]),
                Obj("hornR", [1.1f, 3.35f, 0], [Mesh("Box", [0.4f, 0.7f, 0.4f], "#ffd45a")], rotation: [0, 0, -20]),
                Obj("eyeL", [-0.7f, 2.1f, -1.5f], [Mesh("Sphere", [0.7f, 0.7f, 0.3f], "#ffffff")]),
                Obj("eyeR", [0.7f, 2.1f, -1.5f], [Mesh("Sphere", [0.7f, 0.7f, 0.3f], "#ffffff")]),
                Obj("pupilL", [-0.65f, 2.05f, -1.62f], [Mesh("Sphere", [0.32f, 0.32f, 0.2f], "#1b1b24")]),
                Obj("pupilR", [0.65f, 2.05f, -1.62f], [Mesh("Sphere", [0.32f, 0.32f, 0.2f], "#1b1b24")]),
                Obj("mouth", [0, 1.1f, -1.52f], [Mesh("Box", [1.4f, 0.25f, 0.1f], "#1b1b24")]),
            ]),
            Label("BossHP", [0, 4.4f, 0], 1.1f, "#ffe27a"),
        ]);

    /// <summary>
    /// The capsule is 1.8 high and centred at 0.9, so the origin lies at the feet and y = 0 is the
    /// ground. As with the boss, the drawn parts hang under body and the HP label stays outside it.
    /// </summary>
    private static JsonObject Player() => Obj(
        "Player1",
        [0, 0, 6],
        [
            new JsonObject { ["type"] = "Body3D", ["mass"] = 1 },
            new JsonObject { ["type"] = "CapsuleCollider3D", ["radius"] = 0.45f, ["height"] = 1.8f, ["center"] = V(0, 0.9f, 0) },
            new JsonObject { ["type"] = "Animator", ["graph"] = "runner" },
            new JsonObject { ["type"] = "StatePose", ["body"] = "#body" },
        ],
        [
            Obj("body", [0, 0, 0], null,
            [
                Obj("legs", [0, 0.35f, 0], [Mesh("Box", [0.55f, 0.7f, 0.35f], "#2f4a8a")]),
                Obj("torso", [0, 1.0f, 0], [Mesh("Cylinder", [0.75f, 0.7f, 0.6f], "#3f9bff")]),
                Obj("head", [0, 1.6f, 0], [Mesh("Sphere", [0.6f, 0.6f, 0.6f], "#ffd2a8")]),
                Obj("cap", [0, 1.82f, 0.05f], [Mesh("Box", [0.62f, 0.14f, 0.7f], "#ff6b5a")]),
            ]),
            Label("HP", [0, 2.3f, 0], 0.42f),
        ],
        tag: "Player");

    private static JsonObject Effect() => Obj(
        "Effect",
        [0, 0.8f, 0],
        [new JsonObject { ["type"] = "ParticleSystem", ["count"] = 14, ["lifetime"] = 0.3f, ["speed"] = 5f, ["particleSize"] = 0.2f, ["color"] = "#ffd84a" }]);

    private static JsonObject Music()
    {
        // One object per clip lets a short sound play over the music at its own volume.
        JsonObject Source(string name, string clip, bool loop, float volume) =>
            Obj(name, components: [new JsonObject { ["type"] = "AudioSource", ["clip"] = clip, ["loop"] = loop, ["volume"] = volume }]);
        return Obj("GameMusic", children:
        [
            Source("BGMusic", "bgm", true, 0.5f),
            Source("reduceHPMusic", "hit", false, 0.8f),
            Source("getItemMusic", "item", false, 0.8f),
            Source("succeedMusic", "win", false, 0.9f),
            Source("failMusic", "lose", false, 0.9f),
        ]);
    }

    private static JsonObject BgCamera() => Obj(
        "BgCamera",
        [0, 0, -10],
        [new JsonObject { ["type"] = "Camera", ["orthographic"] = true, ["depth"] = -10, ["cullingMask"] = 1 << BackgroundLayer, ["background"] = "#5db7ff" }],
        layer: BackgroundLayer);

    /// <summary>
    /// Canvas and image both name the layer, because Obj hands nothing down to children: an image
    /// left on layer 0 would fall outside BgCamera's mask.
    /// </summary>
    private static JsonObject CanvasBg() => Obj(
        "CanvasBG",
        components: [new JsonObject { ["type"] = "Canvas", ["mode"] = "Camera", ["planeDistance"] = 50, ["referenceWidth"] = 1080, ["referenceHeight"] = 1920, ["matchHeight"] = 1 }],
        children:
        [
            Obj("BGImage", components:
            [
                Stretch(),
                new JsonObject { ["type"] = "WidgetImage", ["sprite"] = "bg1" },
            ], layer: BackgroundLayer),
        ],
        layer: BackgroundLayer);

    /// <summary>
    /// With anchors at opposite corners and size 0, the rectangle takes the size of its parent.
    /// </summary>
    private static JsonObject Stretch() => new() { ["type"] = "RectLayout", ["anchorFrom"] = V(0, 0), ["anchorTo"] = V(1, 1), ["size"] = V(0, 0) };

    /// <summary>
    /// Both anchors are one point, so unlike in Stretch the size is absolute and the offset counts
    /// from that point of the parent, y upwards. Anchor [0, 1] with offset [390, −90] is 390 to the
    /// right of the top left corner and 90 below it.
    /// </summary>
    private static JsonObject Rect(float[] anchor, float[] size, float[] offset, float[]? pivot = null)
    {
        var r = new JsonObject { ["type"] = "RectLayout", ["anchorFrom"] = V(anchor), ["anchorTo"] = V(anchor), ["size"] = V(size), ["anchorOffset"] = V(offset) };
        if (pivot is not null)
        {
            r["pivot"] = V(pivot);
        }

        return r;
    }

    private static JsonObject Text(string name, float[] anchor, float[] size, float[] offset, string text, float fontSize, string color = "#ffffff") => Obj(
        name,
        components:
        [
            Rect(anchor, size, offset),
            new JsonObject { ["type"] = "WidgetText", ["text"] = text, ["fontSize"] = fontSize, ["color"] = color },
        ],
        layer: 5);

    private static JsonObject Image(string name, float[] anchor, float[] size, float[] offset, string sprite, JsonArray? children = null, string color = "#ffffff") => Obj(
        name,
        components:
        [
            Rect(anchor, size, offset),
            new JsonObject { ["type"] = "WidgetImage", ["sprite"] = sprite, ["color"] = color },
        ],
        children: children,
        layer: 5);

    // Hidden until a result shows it; the runner finds it among inactive objects.
    private static JsonObject Button(string name, string sprite, string title, float y) => Hidden(Obj(
        name,
        components:
        [
            Rect([0.5f, 0], [480, 160], [0, y]),
            new JsonObject { ["type"] = "WidgetImage", ["sprite"] = sprite },
            new JsonObject { ["type"] = "WidgetButton" },
        ],
        children: [Text("title", [0.5f, 0.5f], [460, 140], [0, 6], title, 60)],
        layer: 5));

    /// <summary>
    /// Changes the given node and returns the same one, so it can wrap an Obj call inside an
    /// expression.
    /// </summary>
    private static JsonObject Hidden(JsonObject o)
    {
        o["active"] = false;
        return o;
    }

    /// <summary>The heads-up display: coins, stamina, the five level dots, the drag hint and the two result buttons.</summary>
    private static JsonObject Grade()
    {
        // No design text in the coins, markers and stamina: the build fills them once the host has answered.
        var dots = new JsonArray();
        // The factor (i − 3) centres the row: x is −300, −150, 0, 150 and 300. With dots 110 wide
        // the ends reach ±355, inside the 800-wide ScrollbarLevel.
        for (var i = 1; i <= 5; i++)
        {
            var x = (i - 3) * 150f;
            dots.Add(Image($"dot{i}", [0.5f, 0.5f], [110, 110], [x, 0], i == 1 ? "dot_on" : "dot", [Text($"lv{i}", [0.5f, 0.5f], [110, 110], [0, 2], string.Empty, 50)]));
        }

        // startBtn and nextLevel share one position, so they cover each other if both are made
        // active at once.
        return Obj(
            "Grade",
            components: [new JsonObject { ["type"] = "Canvas", ["mode"] = "Overlay", ["sortingOrder"] = 50, ["referenceWidth"] = 1080, ["referenceHeight"] = 1920, ["matchHeight"] = 1 }],
            children:
            [
                Image("coinBox", [0, 1], [320, 110], [390, -90], "pill", [Image("coinIcon", [0, 0.5f], [90, 90], [55, 0], "coin_icon"), Text("money", [0.5f, 0.5f], [200, 100], [30, 2], string.Empty, 54, "#ffe27a")]),
                Image("strengthBox", [1, 1], [320, 110], [-200, -90], "pill", [Image("boltIcon", [0, 0.5f], [90, 90], [55, 0], "bolt_icon"), Text("strength", [0.5f, 0.5f], [200, 100], [30, 2], string.Empty, 54, "#b6ffc9")]),
                Obj("ScrollbarLevel", components: [Rect([0.5f, 1], [800, 140], [0, -240])], children: dots, layer: 5),
                Obj("Arrowhead", components: [Rect([0.5f, 0], [600, 320], [0, 330])], children:
                [
                    Image("hand", [0.5f, 0.5f], [200, 200], [0, 50], "hand"),
                    Text("hint", [0.5f, 0.5f], [600, 100], [0, -110], "开始游戏", 56),
                ], layer: 5),
                Button("startBtn", "btn_start", "再来一次", 300),
                Button("nextLevel", "btn_next", "下一关", 300),
            ],
            layer: 5);
    }

    public static JsonNode Package()
    {
        // The doubled braces at the calls leave a literal {0} in the path for the frame number, as
        // in "ui/win_n1_{0}.png". n1 is visible and lasts 12 / 16 = 0.75 seconds; n2 starts hidden
        // and loops every 8 / 10 = 0.8 seconds.
        JsonObject Clip(string name, string frames, int count, int fps, bool visible, bool loop) => new()
        {
            ["type"] = "movieclip",
            ["name"] = name,
            ["rect"] = V(240, 420, 600, 600),
            ["frames"] = frames,
            ["count"] = count,
            ["fps"] = fps,
            ["visible"] = visible,
            ["loop"] = loop,
            ["autoPlay"] = !visible ? false : false,
        };

        // Called once per result, so each page owns its nodes. Rectangles are x, y, width and
        // height from the top left: the card covers y 1000 to 1420, the title 1080 to 1280 within
        // it, and the clips 420 to 1020, 20 over the card's upper edge.
        JsonObject Page(string prefix, string title, string color) => new()
        {
            ["size"] = V(1080, 1920),
            ["opaque"] = false,
            ["children"] = new JsonArray
            {
                new JsonObject { ["type"] = "image", ["name"] = "shade", ["rect"] = V(0, 0, 1080, 1920), ["color"] = "#10182880" },
                new JsonObject { ["type"] = "image", ["name"] = "card", ["rect"] = V(100, 1000, 880, 420), ["image"] = "ui/card.png" },
                Clip("n1", $"ui/{prefix}_n1_{{0}}.png", 12, 16, true, false),
                Clip("n2", $"ui/{prefix}_n2_{{0}}.png", 8, 10, false, true),
                new JsonObject
                {
                    ["type"] = "text", ["name"] = "text", ["rect"] = V(100, 1080, 880, 200), ["text"] = title, ["fontSize"] = 120, ["color"] = color,
                    ["align"] = "center", ["valign"] = "middle",
                },
            },
        };

        return new JsonObject
        {
            ["name"] = "Package1",
            ["items"] = new JsonObject(),
            ["components"] = new JsonObject { ["Success"] = Page("win", "胜利", "#ff9a12"), ["Fail"] = Page("fail", "失败", "#5a6b82") },
        };
    }
}
