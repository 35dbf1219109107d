/*
 * Shows game tiles until the launcher has a running game, then only a back control, and turns keys
 * and pointer clicks into calls that start or end a game. PointerPhase reads input and Draw
 * paints; both branch on the launcher's Running, so the two screens never mix. Positions are
 * written in design units and pass through Scale and Offset to window pixels, and hit tests use
 * the same rectangles as drawing. The fields shared between the two are the pressed tile, the
 * pressed back flag and the toast with its end time. Game numbers start at 1, and 0 means none.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// The host's menu, drawn over the scene after every camera: a tile per game while no game runs, and a back
/// control while one does. Layout is in the games' portrait design frame scaled to fit the window.
/// </summary>
public sealed class GameMenu : IWorldSystem
{
    public const float DesignWidth = Portrait.Width;
    public const float DesignHeight = Portrait.Height;
    public const string TitleText = "Mini Games";
    public const string SubtitleText = "Pick a game to play";
    public const string ComingSoonText = "coming soon";
    public const string BackText = "< Menu";

    /// <summary>
    /// Measured against unscaled time, so a changed game time scale does not stretch or shorten the
    /// notice.
    /// </summary>
    private const float ToastSeconds = 1.6f;
    private const int TilesPerRow = 3;
    private const float TileSize = 150f;
    private const float TileGap = 21f;
    private const float GridTop = 226f;
    /// <summary>
    /// Must stay above the 190 units that a tile and its label strip take in TileAt (150 + 40), or
    /// the click areas of two rows would overlap.
    /// </summary>
    private const float RowPitch = 228f;
    private const float LabelGap = 10f;
    private const float LabelSize = 24f;
    private const float ClickVolume = 0.6f;

    private readonly World _world;
    private readonly GameLauncher _launcher;
    private readonly MenuArt _art;
    private readonly string _footer;
    /// <summary>
    /// Built once in the constructor so that Draw makes no string per frame; game n is at index n -
    /// 1.
    /// </summary>
    private readonly string[] _soonToasts = new string[GameCatalog.Count];
    /// <summary>
    /// The tile where the primary button went down, or 0 when it went down elsewhere or has been
    /// released.
    /// </summary>
    private int _pressedTile;
    private bool _pressedBack;
    /// <summary>
    /// Keeps its number after the notice ends; read it through ToastGame, which checks the time.
    /// </summary>
    private int _toastGame;
    private float _toastUntil;

    public GameMenu(World world, GameLauncher launcher, MenuArt art, long player)
    {
        _world = world;
        _launcher = launcher;
        _art = art;
        _footer = string.Create(CultureInfo.InvariantCulture, $"Player {player}   |   Esc returns to this menu");
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            _soonToasts[n - 1] = $"{launcher.Catalog[n].Title} is coming soon";
        }
    }

    public bool IsShowingTiles => _launcher.Running is null;

    /// <summary>The game whose "coming soon" notice is showing, or 0.</summary>
    public int ToastGame => _world.Time.UnscaledElapsed < _toastUntil ? _toastGame : 0;

    /// <summary>A tile's picture in window pixels (top-left origin); its label sits below it.</summary>
    public RectF TileRect(int number)
    {
        // Full rows, and the rest centred in the last one.
        var i = number - 1;
        var row = i / TilesPerRow;
        // With seven games, number 7 gives i = 6, row 2 and min(3, 7 - 6) = 1 tile in the row, so
        // rowWidth is 150 and the tile sits in the middle. A full row is 3 * 150 + 2 * 21 = 492
        // wide.
        var inRow = Math.Min(TilesPerRow, GameCatalog.Count - (row * TilesPerRow));
        var column = i % TilesPerRow;
        var rowWidth = (inRow * TileSize) + ((inRow - 1) * TileGap);
        var x = ((DesignWidth - rowWidth) / 2f) + (column * (TileSize + TileGap));
        return ToWindow(new RectF(x, GridTop + (row * RowPitch), TileSize, TileSize));
    }

    /// <summary>
    /// Worked out from the art on each read, so the click area follows when a back picture is set
    /// or removed.
    /// </summary>
    public RectF BackRect => ToWindow(BackDesignRect(_art));

    /// <summary>The back control in the design frame: the round picture, or a pill with its text when there is none.</summary>
    public static RectF BackDesignRect(MenuArt art) => art.BackButton is null ? new RectF(14, 14, 124, 48) : new RectF(14, 14, 60, 60);

    /// <summary>
    /// HostOverlay uses the same phase with 1, which places this menu before it and leaves the
    /// overlay on top.
    /// </summary>
    public SystemOrder Order => new(SystemPhase.HostScreens, 0);

    public void PointerPhase()
    {
        var input = _world.Input;
        // The tile and back rectangles count y from the top of the window, so the pointer is
        // flipped into that frame before a hit test.
        var pointer = ScreenFrame.Flip(input.PointerPosition, _world.ScreenHeight);
        if (_launcher.Running is not null)
        {
            // Number keys and tiles are not looked at while a game runs; those inputs belong to
            // the game.
            HandleBack(input, pointer);
            return;
        }

        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            // Relies on the digit keys following D0 in order, so that n = 3 tests the key 3.
            if (input.WentDown(Key.D0 + n))
            {
                Choose(n);
                // Leaves before the pointer is handled, so one frame makes at most one choice.
                return;
            }
        }

        if (input.WentDown(PointerButton.Primary))
        {
            // A press only remembers its tile; the choice waits for the release, so the player can
            // slide off to cancel.
            _pressedTile = TileAt(pointer);
        }
        else if (input.WentUp(PointerButton.Primary))
        {
            var released = TileAt(pointer);
            var pressed = _pressedTile;
            _pressedTile = 0;
            // The test against 0 matters because a press and a release that both miss the tiles
            // also compare equal.
            if (released != 0 && released == pressed)
            {
                Choose(released);
            }
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (_launcher.Running is not null)
        {
            DrawBack(renderer);
            return;
        }

        var s = Scale;
        var screen = new RectF(0, 0, _world.ScreenWidth, _world.ScreenHeight);
        if (_art.Background is { } background)
        {
            // A painted background is cropped to fill the window; the gradient below is one pixel
            // wide and is simply stretched.
            MenuArt.DrawCover(renderer, background, screen, Color.White);
        }
        else
        {
            renderer.DrawTexture(_art.Gradient, new RectF(0, 0, 1, 256), screen, Vector2.Zero, 0, Color.White);
        }

        DrawShadowed(renderer, TitleText, _world.ScreenWidth / 2f, Y(78f), 64f * s, MenuPalette.Title, 3f * s);
        DrawShadowed(renderer, SubtitleText, _world.ScreenWidth / 2f, Y(152f), 26f * s, MenuPalette.Subtitle, 2f * s);

        var input = _world.Input;
        var pointer = ScreenFrame.Flip(input.PointerPosition, _world.ScreenHeight);
        var hovered = TileAt(pointer);
        var held = input.IsHeld(PointerButton.Primary);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            // A pressed tile keeps its pressed look while the button is held, even when the
            // pointer has left it.
            DrawTile(renderer, n, s, hovered == n, _pressedTile == n && held);
        }

        DrawShadowed(renderer, _footer, _world.ScreenWidth / 2f, Y(912f), 18f * s, MenuPalette.Footer, 1.5f * s);
        var toast = ToastGame;
        if (toast != 0)
        {
            var text = _soonToasts[toast - 1];
            // Between the subtitle's descenders (about 186) and the first row of tiles (226).
            var size = 20f * s;
            var m = renderer.MeasureText(_art.Font, text, size);
            // The box adds 18 units left and right of the text and 5 above and below, the same
            // insets used to place the text inside it.
            var box = new RectF(((_world.ScreenWidth - m.X) / 2f) - (18f * s), Y(191f), m.X + (36f * s), m.Y + (10f * s));
            _art.DrawRounded(renderer, box, box.Height / 2f, MenuPalette.Toast);
            renderer.DrawText(_art.Font, text, new Vector2(MathF.Round(box.X + (18f * s)), MathF.Round(box.Y + (5f * s))), size, Color.White);
        }
    }

    /// <summary>
    /// The smaller ratio wins, so the whole design frame fits and the spare room falls on the other
    /// axis.
    /// </summary>
    private float Scale => MathF.Min(_world.ScreenWidth / DesignWidth, _world.ScreenHeight / DesignHeight);

    private Vector2 Offset
    {
        get
        {
            var s = Scale;
            // Centres the scaled frame. In a window as high as the frame but twice as wide, Scale
            // is 1 and x is half of DesignWidth.
            return new Vector2((_world.ScreenWidth - (DesignWidth * s)) / 2f, (_world.ScreenHeight - (DesignHeight * s)) / 2f);
        }
    }

    private float Y(float designY) => Offset.Y + (designY * Scale);

    private RectF ToWindow(RectF design)
    {
        var s = Scale;
        var o = Offset;
        return new RectF(o.X + (design.X * s), o.Y + (design.Y * s), design.Width * s, design.Height * s);
    }

    private int TileAt(Vector2 point)
    {
        // Makes the label clickable too: 10 + 24 + 6 = 40 units below the picture, scaled to the
        // window.
        var labelHeight = (LabelGap + LabelSize + 6f) * Scale;
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            var r = TileRect(n);
            if (new RectF(r.X, r.Y, r.Width, r.Height + labelHeight).Contains(point))
            {
                return n;
            }
        }

        return 0;
    }

    /// <summary>
    /// Shared by keys and clicks. A game that is not available starts nothing and shows its notice
    /// instead; choosing again restarts the time, and another such game replaces the notice.
    /// </summary>
    private void Choose(int number)
    {
        PlayClick();
        if (_launcher.Catalog[number].IsAvailable)
        {
            _launcher.Start(number);
        }
        else
        {
            _toastGame = number;
            _toastUntil = _world.Time.UnscaledElapsed + ToastSeconds;
        }
    }

    private void HandleBack(InputState input, Vector2 pointer)
    {
        if (input.WentDown(Key.Escape))
        {
            PlayClick();
            _launcher.End();
            return;
        }

        if (input.WentDown(PointerButton.Primary))
        {
            // The click that started a game cannot also end it, since leaving needs a new press
            // that begins on the back control.
            _pressedBack = BackRect.Contains(pointer);
        }
        else if (input.WentUp(PointerButton.Primary))
        {
            var hit = _pressedBack && BackRect.Contains(pointer);
            // Cleared on every release, hit or miss, so an old press cannot pair with a later
            // release.
            _pressedBack = false;
            if (hit)
            {
                PlayClick();
                _launcher.End();
            }
        }
    }

    private void PlayClick()
    {
        // Without a click sound in the art the menu stays silent.
        if (_art.Click is { } click)
        {
            _world.Audio.Play(click, loop: false, ClickVolume);
        }
    }

    private void DrawTile(IRenderer renderer, int number, float s, bool hovered, bool pressed)
    {
        var entry = _launcher.Catalog[number];
        var available = entry.IsAvailable;
        var rect = TileRect(number);
        if (available && (hovered || pressed))
        {
            // Hover lifts the tile, a press sinks it a little smaller.
            var grow = (pressed ? -4f : 3f) * s;
            // On hover the tile grows 3 units per side and moves up 3, so its top rises 6 while
            // its bottom edge stays put. Pressed, which wins over hover, it shrinks 4 per side and
            // moves down 2, so 150 becomes 142.
            rect = new RectF(rect.X - grow, rect.Y - grow - ((pressed ? -2f : 3f) * s), rect.Width + (2 * grow), rect.Height + (2 * grow));
        }

        var tint = available ? (pressed ? MenuPalette.Pressed : Color.White) : MenuPalette.UnavailableTint;
        if (_art.Tile(number) is { } picture)
        {
            MenuArt.DrawWhole(renderer, picture, rect, tint);
        }
        else
        {
            DrawPlainTile(renderer, entry, rect, s, tint);
        }

        var cx = rect.X + (rect.Width / 2f);
        if (!available)
        {
            var size = 16f * s;
            var m = renderer.MeasureText(_art.Font, ComingSoonText, size);
            var pill = new RectF(cx - (m.X / 2f) - (12f * s), rect.Y + (rect.Height * 0.62f), m.X + (24f * s), m.Y + (10f * s));
            _art.DrawRounded(renderer, pill, pill.Height / 2f, MenuPalette.SoonPill);
            DrawCenteredIn(renderer, ComingSoonText, pill, size, Color.White);
        }

        // Taken afresh from the unmoved tile, so the label stays still while the picture lifts or
        // sinks.
        var label = TileRect(number);
        var labelColor = available ? MenuPalette.Label : MenuPalette.LabelUnavailable;
        DrawCenteredAt(renderer, entry.Title, cx, label.YMax + (LabelGap * s), LabelSize * s, labelColor);
    }

    /// <summary>
    /// Stands in for a missing picture. Painted back to front, so the order counts: shadow, body,
    /// gloss, badge, number. Multiplying by the tint gives the whole tile its pressed or
    /// unavailable look.
    /// </summary>
    private void DrawPlainTile(IRenderer renderer, GameEntry entry, RectF rect, float s, Color tint)
    {
        var radius = 30f * s;
        _art.DrawRounded(renderer, new RectF(rect.X, rect.Y + (6f * s), rect.Width, rect.Height), radius, MenuPalette.Shadow * tint);
        _art.DrawRounded(renderer, rect, radius, MenuPalette.Game(entry.Number) * tint);
        _art.DrawRounded(renderer, new RectF(rect.X + (14f * s), rect.Y + (8f * s), rect.Width - (28f * s), 22f * s), 11f * s, MenuPalette.Gloss * tint);
        var d = 84f * s;
        var circle = new RectF(rect.X + ((rect.Width - d) / 2f), rect.Y + ((rect.Height - d) / 2f), d, d);
        _art.DrawRounded(renderer, circle, d / 2f, MenuPalette.Badge * tint);
        DrawCenteredIn(renderer, entry.NumberText, circle, 50f * s, Color.White * tint);
    }

    private void DrawBack(IRenderer renderer)
    {
        var rect = BackRect;
        // The flag alone is not enough for the pressed look; the button must also be down in this
        // frame.
        var held = _pressedBack && _world.Input.IsHeld(PointerButton.Primary);
        if (_art.BackButton is { } button)
        {
            MenuArt.DrawWhole(renderer, button, rect, held ? MenuPalette.Pressed : Color.White);
            return;
        }

        _art.DrawRounded(renderer, rect, rect.Height / 2f, held ? MenuPalette.Darker(MenuPalette.BackButton, 0.6f) : MenuPalette.BackButton);
        DrawCenteredIn(renderer, BackText, rect, 24f * Scale, Color.White);
    }

    private void DrawShadowed(IRenderer renderer, string text, float cx, float y, float size, Color color, float drop)
    {
        // The shadow goes first so that the text covers it.
        DrawCenteredAt(renderer, text, cx, y + drop, size, MenuPalette.TextShadow);
        DrawCenteredAt(renderer, text, cx, y, size, color);
    }

    /// <summary>
    /// Centres on cx only; y is the top of the text. Rounding puts the text on whole window pixels.
    /// </summary>
    private void DrawCenteredAt(IRenderer renderer, string text, float cx, float y, float size, Color color)
    {
        var m = renderer.MeasureText(_art.Font, text, size);
        renderer.DrawText(_art.Font, text, new Vector2(MathF.Round(cx - (m.X / 2f)), MathF.Round(y)), size, color);
    }

    private void DrawCenteredIn(IRenderer renderer, string text, RectF box, float size, Color color)
    {
        var m = renderer.MeasureText(_art.Font, text, size);
        var at = new Vector2(box.X + ((box.Width - m.X) / 2f), box.Y + ((box.Height - m.Y) / 2f));
        renderer.DrawText(_art.Font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, color);
    }
}
