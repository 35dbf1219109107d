/*
 * Replaces one content file of game 3 with faulty text, starts the game in a host run and checks
 * that the overlay reports the fault, that its card is drawn and that going back clears it. Each
 * row of Faults supplies one fault and the place the report must name. The altered bundles have to
 * be in the run's data folder before the game starts, since it is played from there.
 */
using Host.Menu;
using Platform.Rendering;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Integration;

/// <summary>Each kind of content fault that stops a game shows the host's card, naming where it is; Escape still leaves.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ContentFaultCardTests
{
    /// <summary>
    /// Columns are a label for failure messages, the game, its content folder, the file replaced,
    /// the new text and the expected place. Table rows are counted from 1, so the second of two
    /// equal ids is reported as row 2.
    /// </summary>
    public static TheoryData<string, int, string, string, string, string> Faults => new()
    {
        { "a table row that does not fit", 3, "car_puzzle", "tables/tblevel.json", """[{"id": 1, "story": [], "pathName": 7}]""", "tblevel.json, row 1, field 'pathName'" },
        { "a repeated id", 3, "car_puzzle", "tables/tblevel.json", """[{"id": 1, "story": [], "pathName": "level1"}, {"id": 1, "story": [], "pathName": "level2"}]""", "tblevel.json, row 2, field 'id'" },
        { "a short level file", 3, "car_puzzle", "levels/level1.txt", "000311\n000400\n", "level1.txt" },
        { "an empty level file", 3, "car_puzzle", "levels/level1.txt", "", "level1.txt" },
        { "a level without the player's car", 3, "car_puzzle", "levels/level1.txt", "000311\n000400\n110100\n000210\n400000\n100000\n", "level1.txt" },
        { "a car off the board", 3, "car_puzzle", "levels/level1.txt", "000002\n000000\n210000\n000000\n000000\n000000\n", "level1.txt" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_content_fault_shows_the_card_naming_its_place_and_escape_leaves(string kind, int game, string folder, string file, string text, string place)
    {
        var bundles = PackedContent.Variant(folder, new Dictionary<string, string> { [file] = text });
        using var run = new HostRun();
        try
        {
            foreach (var bundle in Directory.GetFiles(bundles))
            {
                // Overwriting lets the altered bundle take the place of one with the same name.
                File.Copy(bundle, Path.Combine(run.DataDir, Path.GetFileName(bundle)), overwrite: true);
            }

            run.Start(game);
            run.Frames(120);

            var problem = run.Overlay.ContentProblem;
            Assert.True(problem is not null, $"{kind}: no card; the log says:\n{string.Join("\n", GamePlays.Errors(run))}");
            Assert.Contains(place, problem);
            // The renderer's texts are read only after a frame run with drawing on, so that they
            // include the card.
            run.World.RunFrames(1, draw: true);
            var texts = ((HeadlessRenderer)run.World.Renderer).Texts;
            Assert.Contains(texts, t => t.Text == HostOverlay.ContentFailedText);

            run.Back();
            Assert.Null(run.Overlay.ContentProblem);
            Assert.Null(run.Launcher.Running);
        }
        finally
        {
            TempFolders.Delete(bundles);
        }
    }
}
