/*
 * Pins down how level text becomes a board, without starting the game. LevelFile.Parse turns text
 * into 36 codes in row order or throws, and LevelFile.CarAt turns one code with its cell into a
 * car or null. The last test covers CarSteps, which turns a finger's offset into whole cells.
 * LevelSolver builds its boards with the same two LevelFile methods, so a change here reaches the
 * solver's results too.
 */
using CarPuzzle;

namespace Tests.CarPuzzle;

public sealed class LevelFileTests
{
    /// <summary>
    /// The code marks a car's first cell, its left or top one. Code 2 at row 0, column 3 has its
    /// centre half a cell further on: x = 3 × 0.8 - 2.0 + 0.4 = 0.8, and y = 2.0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3, "car2", 0.8f, 2.0f, 2, true)]
    [InlineData(3, 5, 0, "car3", -1.2f, -2.0f, 3, true)]
    [InlineData(4, 3, 5, "car4", 2.0f, -0.8f, 2, false)]
    [InlineData(5, 1, 4, "car5", 1.2f, 0.4f, 3, false)]
    [InlineData(2, 2, 3, "car2", 0.8f, 0.4f, 2, true)]
    public void A_code_builds_its_template_at_its_centre_on_its_axis(int code, int r, int c, string stem, float x, float y, int carType, bool horizontal)
    {
        var car = LevelFile.CarAt(code, r, c, 4);
        Assert.NotNull(car);
        // The last argument only picks the template's suffix, so code 2 with 4 gives "car24".
        Assert.Equal(stem + "4", car.Value.Template);
        Assert.Equal(x, car.Value.X, 4);
        Assert.Equal(y, car.Value.Y, 4);
        Assert.Equal(carType, car.Value.CarType);
        Assert.Equal(horizontal, car.Value.Horizontal);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(6, 0, 0)]
    [InlineData(9, 4, 4)]
    [InlineData(2, 2, 0)]
    public void Other_codes_and_the_players_mark_build_nothing(int code, int r, int c) =>
        Assert.Null(LevelFile.CarAt(code, r, c, 1));

    /// <summary>
    /// A vertical car may start on the cell of the player's mark as far as CarAt is concerned.
    /// Parse is what rejects such a board, for want of a mark.
    /// </summary>
    [Fact]
    public void Only_a_two_is_the_players_mark_on_row_two_column_zero() =>
        Assert.Equal("car41", LevelFile.CarAt(4, 2, 0, 1)!.Value.Template);

    [Theory]
    [InlineData("000000\n000050\n210010\n000010\n000000\n000000\n")]
    [InlineData("000000\r\n000050\r\n210010\r\n000010\r\n000000\r\n000000\r\n")]
    [InlineData("000000000050210010000010000000000000")]
    [InlineData("000000\n000050\n210010\n000010\n000000\n000000\n999")]
    public void Line_ends_of_either_kind_and_trailing_text_read_the_same_board(string text)
    {
        var codes = LevelFile.Parse(text, "t.txt");
        Assert.Equal(36, codes.Length);
        // A cell's index is row × 6 + column, so 10 is row 1, column 4. Index 35 is the last cell,
        // and the trailing 999 must not reach it.
        Assert.Equal(5, codes[10]);
        Assert.Equal(2, codes[12]);
        Assert.Equal(1, codes[16]);
        Assert.Equal(0, codes[35]);
    }

    [Fact]
    public void A_cell_that_is_no_digit_is_an_empty_cell()
    {
        var codes = LevelFile.Parse("000000\n0000x0\n21 .50\n00a010\n000010\n000000\n", "t.txt");
        // The space and the dot in "21 .50" each take up a cell, which leaves the 5 at index 2 × 6
        // + 4 = 16. Dropping them would shift every later car.
        Assert.Equal(5, codes[16]);
        foreach (var i in (int[])[10, 14, 15, 20])
        {
            Assert.Null(LevelFile.CarAt(codes[i], i / 6, i % 6, 1));
        }
    }

    /// <summary>
    /// Lengths decide the last cases: a 5 at row 0, column 1 reaches down to row 2, where the
    /// player's car covers columns 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("000000\n000050\n2100", "has 16 cells")]
    [InlineData("", "has 0 cells")]
    [InlineData("000000\n000000\n010000\n000000\n000000\n000000\n", "no player's mark")]
    [InlineData("000000\n000000\n400000\n100000\n000000\n000000\n", "no player's mark")]
    [InlineData("000002\n000000\n210000\n000000\n000000\n000000\n", "row 0, column 5 runs off the board")]
    [InlineData("000000\n000000\n210000\n000000\n000005\n000000\n", "row 4, column 5 runs off the board")]
    [InlineData("050000\n010000\n210000\n000000\n000000\n000000\n", "row 0, column 1 stands on the player's car")]
    [InlineData("000000\n000000\n220000\n000000\n000000\n000000\n", "row 2, column 1 stands on the player's car")]
    [InlineData("000500\n000100\n213100\n000000\n000000\n000000\n", "row 2, column 2 overlaps another car on row 2, column 3")]
    public void A_file_the_game_cannot_play_fails_with_a_message_that_says_where(string text, string fragment)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelFile.Parse(text, "level9.txt"));
        Assert.Contains("level9.txt", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 1.5 and 2.5 cells both give 2, while 0.5 gives 0 and
    /// leaves the car where it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-1.5f, -2)]
    [InlineData(0.6f, 1)]
    [InlineData(-0.4f, 0)]
    public void Finger_offsets_round_to_whole_cells_halves_to_even(float cells, int steps) =>
        Assert.Equal(steps, CarSteps.Steps(cells * CarSteps.Cell));
}
