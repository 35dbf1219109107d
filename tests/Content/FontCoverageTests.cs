/*
 * Scans the repository's code and content for characters and checks that the game font maps them.
 * FindRoot locates the repository, TextFiles walks it, Decoded turns escapes into characters, and
 * NeedsGlyph drops those that need no lookup before the code point set read by FontCmap is asked.
 * Root and set are lazy statics, so they are worked out once, on first use, and shared by the
 * tests.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tests.Content;

public class FontCoverageTests
{
    private static readonly Regex _escapes = new(@"\\u([0-9A-Fa-f]{4})", RegexOptions.Compiled);
    private static readonly Lazy<string> _root = new(FindRoot);
    private static readonly Lazy<HashSet<int>> _cmap = new(() => FontCmap.Read(File.ReadAllBytes(FontPath)));

    private static string FontPath => Path.Combine(_root.Value, "content", "common", "fonts", "game.otf");

    [Fact]
    public void EveryCharacterUsedInContentAndCodeIsInTheFont()
    {
        var missing = new SortedDictionary<int, string>();
        foreach (var file in TextFiles())
        {
            foreach (var rune in Decoded(file).EnumerateRunes())
            {
                var cp = rune.Value;
                if (NeedsGlyph(cp) && !_cmap.Value.Contains(cp))
                {
                    // TryAdd keeps the first file found for a code point, so the report has one
                    // line per missing character.
                    missing.TryAdd(cp, Path.GetRelativePath(_root.Value, file));
                }
            }
        }

        var report = string.Join(
            "\n",
            missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' used in {m.Value}"));
        Assert.True(missing.Count == 0, $"Run content/common/fonts/make_font.sh; the font lacks:\n{report}");
    }

    [Theory]
    [InlineData("岳汀：")]
    [InlineData("保安：")]
    [InlineData("开始游戏")]
    [InlineData("再来一次")]
    [InlineData("下一关")]
    [InlineData("重新开始")]
    [InlineData("最高分")]
    [InlineData("得分")]
    [InlineData("步数")]
    [InlineData("关卡")]
    [InlineData("胜利")]
    [InlineData("失败")]
    [InlineData("时间")]
    [InlineData("最佳")]
    [InlineData("0123456789:+-×/ ABCxyz")]
    public void TheFontHasTheGamesFixedTexts(string text)
    {
        // Looks up each rune without NeedsGlyph, so the digits and Latin letters of the last case
        // are tested too, which the scan passes over.
        var missing = text.EnumerateRunes().Where(r => !_cmap.Value.Contains(r.Value)).Select(r => r.ToString());
        Assert.Equal(string.Empty, string.Concat(missing));
    }

    // The cmap reader must tell present from absent, or the coverage test above would pass vacuously.
    [Theory]
    [InlineData(0x41, true)]
    [InlineData(0xFF1A, true)]
    [InlineData(0x5CB3, true)]
    [InlineData(0xAC00, false)]
    [InlineData(0x1F600, false)]
    [InlineData(0x4E00 + 0x2A00, false)]
    public void TheCmapReaderSeesWhatTheFontMaps(int codepoint, bool expected)
    {
        // The last case adds up to 0x7800, inside the main CJK block, so a reader that took whole
        // blocks as present would fail.
        Assert.Equal(expected, _cmap.Value.Contains(codepoint));
    }

    // A \uXXXX escape in a table or in game code is a drawn character too, though the file never holds it;
    // the tests' own escapes name characters the font must lack, so they stay as written.
    private static string Decoded(string file)
    {
        var text = File.ReadAllText(file);
        var tests = Path.Combine(_root.Value, "tests") + Path.DirectorySeparatorChar;
        return file.StartsWith(tests, StringComparison.Ordinal) ? text : _escapes.Replace(text, m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
    }

    /// <summary>
    /// The lower bound passes over printable ASCII as well: 'A' is 0x41 and is not looked up, while
    /// '×' at 0xD7 is.
    /// </summary>
    private static bool NeedsGlyph(int cp)
    {
        // Controls, the byte-order mark and private-use/replacement code points are never drawn.
        return cp > 0x7E && cp != 0xFEFF && cp != 0xFFFD && !(cp >= 0xE000 && cp <= 0xF8FF);
    }

    private static IEnumerable<string> TextFiles()
    {
        var root = _root.Value;
        var content = Path.Combine(root, "content");
        var stack = new Stack<string>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var dir = stack.Pop();
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                var name = Path.GetFileName(sub);
                // A skipped folder is not pushed, so nothing below it is visited either.
                if (name is not ("bin" or "obj" or ".git" or "node_modules"))
                {
                    stack.Push(sub);
                }
            }

            // The separator on both sides lets the content folder itself match, yet keeps out a
            // sibling whose name merely begins with "content".
            var inContent = (dir + Path.DirectorySeparatorChar).StartsWith(content + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                var ext = Path.GetExtension(file);
                // Code files count anywhere, but .json and .txt only below content.
                if (ext == ".cs" || (inContent && ext is ".json" or ".txt"))
                {
                    yield return file;
                }
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution file; going past the
    /// top leaves null, which throws.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "MiniGames.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("MiniGames.slnx not found above the test binaries.");
    }
}
