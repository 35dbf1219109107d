/*
 * Writes a game folder named "fruit" below a root the caller passes, from template JSON held in
 * constants and from small generated images and a sound. Write sends the files through
 * ContentFiles and returns the folder path. The pieces depend on each other by name: the Crate
 * template asks for sprite "apple", sound "pop" and table "tbcrate", which match the files
 * written, and Crate and Lid name each other as prefab. Renaming one side breaks the link.
 */
namespace Tests.Content;

/// <summary>A small game content folder: a template with children, references and a game component, a second
/// template it refers to (and that refers back), a sprite with a sidecar, a sound, a table and a level file.</summary>
internal static class FruitContent
{
    /// <summary>
    /// The values after '#' match child names in this same template, so "#Walls/LeftWall" follows
    /// Walls to LeftWall. Walls is inactive, which means two of the references lead into an
    /// inactive branch.
    /// </summary>
    public const string CrateJson = """
        {
          "name": "Crate", "tag": "Box", "layer": 3, "position": [1, 2], "rotation": 90, "scale": 2,
          "components": [
            { "type": "SpriteRenderer", "sprite": "apple", "sortingOrder": 5, "color": "#ff000080" },
            { "type": "Body2D", "kind": "kinematic", "constraints": "FreezeRotation, FreezePositionX", "gravityScale": 0 },
            { "type": "Tests.Content.CrateSpawner", "count": 3, "speed": 1.5, "label": "胜利 crate", "offset": [0.5, -1],
              "steps": [1, 2, 3], "mode": "Burst", "leftWall": "#Walls/LeftWall", "spawnPoint": "#Spawn", "body": "#",
              "walls": ["#Walls/LeftWall", "#Walls/RightWall"], "hit": "pop", "table": "tbcrate",
              "stats": { "hp": 10, "Armor": 2.5 }, "icons": ["apple"], "prefab": "Lid", "tint": [0, 1, 0] }
          ],
          "children": [
            { "name": "Walls", "active": false, "children": [
              { "name": "LeftWall", "position": [-1, 0], "components": [ { "type": "Body2D", "kind": "Static" } ] },
              { "name": "RightWall", "position": [1, 0, 0.5] }
            ] },
            { "name": "Spawn", "position": [0, 1, 0], "rotation": [0, 0, 45],
              "components": [ { "type": "SceneText", "text": "3", "align": "Left" } ] }
          ]
        }
        """;

    /// <summary>
    /// Names the component by its short name, where Crate gives the namespace too, and leaves out
    /// "name".
    /// </summary>
    public const string LidJson = """
        { "components": [ { "type": "CrateSpawner", "prefab": "Crate", "label": "lid" } ] }
        """;

    /// <summary>Writes content/fruit into <paramref name="contentRoot"/> and returns the game folder.</summary>
    public static string Write(string contentRoot)
    {
        var game = Path.Combine(contentRoot, "fruit");
        // The bundle name differs from the folder name "fruit", so the two can't be mixed up
        // unnoticed.
        ContentFiles.Write(game, "bundle.json", """{ "name": "/gameobjects" }""");
        ContentFiles.Write(game, "templates/Crate.json", CrateJson);
        ContentFiles.Write(game, "templates/Lid.json", LidJson);
        ContentFiles.Write(game, "sprites/apple.png", ContentFiles.Png(40, 20));
        ContentFiles.Write(game, "sprites/apple.json", """{ "pivot": [0.5, 0], "ppu": 50 }""");
        ContentFiles.Write(game, "sounds/pop.wav", ContentFiles.Wav(0.25f));
        ContentFiles.Write(game, "tables/tbcrate.json", """[ { "id": 1, "size": 2 } ]""");
        ContentFiles.Write(game, "levels/level1.txt", "3 3\n..#\n");
        // The image path counts from the game folder and must match the PNG written next.
        ContentFiles.Write(game, "ui/Package1.json", """{ "name": "Package1", "items": { "btn": { "image": "ui/btn.png" } } }""");
        ContentFiles.Write(game, "ui/btn.png", ContentFiles.Png(8, 8));
        ContentFiles.Write(game, "README.md", "notes stay out of the bundle");
        return game;
    }
}
