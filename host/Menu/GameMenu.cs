using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// The host's menu, drawn over the scene after every camera: seven tiles while no game runs, and a back
/// control while one does. Layout is in a 540×960 design frame scaled to fit the window.
/// </summary>
public sealed class GameMenu : IWorldSystem
{
    public const float DesignWidth = 540f;
    public const float DesignHeight = 960f;
    public const string TitleText = "Mini Games";
    public const string SubtitleText = "Pick a game to play";
    public const string ComingSoonText = "coming soon";
    public const string BackText = "< Menu";

    private const float _toastSeconds = 1.6f;

    private readonly World _world;
    private readonly GameLauncher _launcher;
    private readonly MenuArt _art;
    private readonly string _footer;
    private readonly string[] _soonToasts = new string[GameCatalog.Count];
    private int _pressedTile;
    private bool _pressedBack;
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

    /// <summary>A tile's rectangle in window pixels (top-left origin).</summary>
    public RectF TileRect(int number)
    {
        const float w = 228f, h = 164f, gap = 20f, left = 32f, top = 186f;
        var i = number - 1;
        var row = i / 2;
        var x = number == GameCatalog.Count ? (DesignWidth - w) / 2f : left + ((i % 2) * (w + gap));
        return ToWindow(new RectF(x, top + (row * (h + gap)), w, h));
    }

    public RectF BackRect => ToWindow(new RectF(14, 14, 124, 48));

    public void PointerPhase()
    {
        var input = _world.Input;
        var pointer = new Vector2(input.PointerPosition.X, _world.ScreenHeight - input.PointerPosition.Y);
        if (_launcher.Running is not null)
        {
            HandleBack(input, pointer);
            return;
        }

        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            if (input.WentDown(Key.D0 + n))
            {
                Choose(n);
                return;
            }
        }

        if (input.WentDown(PointerButton.Primary))
        {
            _pressedTile = TileAt(pointer);
        }
        else if (input.WentUp(PointerButton.Primary))
        {
            var released = TileAt(pointer);
            var pressed = _pressedTile;
            _pressedTile = 0;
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
        renderer.DrawTexture(_art.Gradient, new RectF(0, 0, 1, 256), screen, Vector2.Zero, 0, Color.White);
        DrawCentered(renderer, TitleText, 58f, 56f * s, MenuPalette.Title);
        DrawCentered(renderer, SubtitleText, 128f, 24f * s, MenuPalette.Subtitle);

        var input = _world.Input;
        var pointer = new Vector2(input.PointerPosition.X, _world.ScreenHeight - input.PointerPosition.Y);
        var hovered = TileAt(pointer);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            DrawTile(renderer, n, s, hovered == n, _pressedTile == n && input.IsHeld(PointerButton.Primary));
        }

        DrawCentered(renderer, _footer, 918f, 18f * s, MenuPalette.Subtitle);
        var toast = ToastGame;
        if (toast != 0)
        {
            var text = _soonToasts[toast - 1];
            var size = 22f * s;
            var m = renderer.MeasureText(_art.Font, text, size);
            var box = new RectF((_world.ScreenWidth - m.X) / 2f - (20f * s), Y(150f) - (8f * s), m.X + (40f * s), m.Y + (16f * s));
            _art.DrawRounded(renderer, box, box.Height / 2f, MenuPalette.Toast);
            renderer.DrawText(_art.Font, text, new Vector2(box.X + (20f * s), box.Y + (8f * s)), size, Color.White);
        }
    }

    private float Scale => MathF.Min(_world.ScreenWidth / DesignWidth, _world.ScreenHeight / DesignHeight);

    private Vector2 Offset
    {
        get
        {
            var s = Scale;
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
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            if (TileRect(n).Contains(point))
            {
                return n;
            }
        }

        return 0;
    }

    private void Choose(int number)
    {
        if (_launcher.Catalog[number].IsAvailable)
        {
            _launcher.Start(number);
        }
        else
        {
            _toastGame = number;
            _toastUntil = _world.Time.UnscaledElapsed + _toastSeconds;
        }
    }

    private void HandleBack(InputState input, Vector2 pointer)
    {
        if (input.WentDown(Key.Escape))
        {
            _launcher.End();
            return;
        }

        if (input.WentDown(PointerButton.Primary))
        {
            _pressedBack = BackRect.Contains(pointer);
        }
        else if (input.WentUp(PointerButton.Primary))
        {
            var hit = _pressedBack && BackRect.Contains(pointer);
            _pressedBack = false;
            if (hit)
            {
                _launcher.End();
            }
        }
    }

    private void DrawTile(IRenderer renderer, int number, float s, bool hovered, bool pressed)
    {
        var entry = _launcher.Catalog[number];
        var available = entry.IsAvailable;
        var rect = TileRect(number);
        var lift = available ? (pressed ? 2f : hovered ? -3f : 0f) * s : 0f;
        var body = new RectF(rect.X, rect.Y + lift, rect.Width, rect.Height);
        var radius = 26f * s;
        _art.DrawRounded(renderer, new RectF(rect.X, rect.Y + (7f * s), rect.Width, rect.Height), radius, MenuPalette.Shadow);
        var color = available ? MenuPalette.Game(number) : MenuPalette.Faded(number);
        _art.DrawRounded(renderer, body, radius, pressed ? MenuPalette.Darker(color, 0.88f) : color);
        _art.DrawRounded(renderer, new RectF(body.X + (10f * s), body.Y + (8f * s), body.Width - (20f * s), body.Height * 0.42f), radius * 0.8f, MenuPalette.Gloss);

        var cx = body.X + (body.Width / 2f);
        var icon = _art.Icon(number);
        var textColor = available ? MenuPalette.TileText : MenuPalette.FadedText(number);
        if (icon is not null)
        {
            var d = 92f * s;
            var tint = available ? Color.White : new Color(1, 1, 1, 0.45f);
            renderer.DrawTexture(icon, new RectF(0, 0, icon.Width, icon.Height), new RectF(cx - (d / 2f), body.Y + (14f * s), d, d), Vector2.Zero, 0, tint);
            var badge = new RectF(body.X + (12f * s), body.Y + (12f * s), 34f * s, 34f * s);
            _art.DrawRounded(renderer, badge, badge.Width / 2f, available ? MenuPalette.Badge : MenuPalette.UnavailableBadge);
            DrawCenteredIn(renderer, entry.NumberText, badge, 22f * s, textColor);
        }
        else
        {
            var d = 76f * s;
            var circle = new RectF(cx - (d / 2f), body.Y + (20f * s), d, d);
            _art.DrawRounded(renderer, circle, d / 2f, available ? MenuPalette.Badge : MenuPalette.UnavailableBadge);
            DrawCenteredIn(renderer, entry.NumberText, circle, 46f * s, textColor);
        }

        var titleY = body.Y + body.Height - ((available ? 48f : 60f) * s);
        DrawCenteredAt(renderer, entry.Title, cx, titleY, 26f * s, textColor);
        if (!available)
        {
            DrawCenteredAt(renderer, ComingSoonText, cx, body.Y + body.Height - (28f * s), 17f * s, textColor);
        }
    }

    private void DrawBack(IRenderer renderer)
    {
        var rect = BackRect;
        var held = _pressedBack && _world.Input.IsHeld(PointerButton.Primary);
        _art.DrawRounded(renderer, rect, rect.Height / 2f, held ? MenuPalette.Darker(MenuPalette.BackButton, 0.6f) : MenuPalette.BackButton);
        DrawCenteredIn(renderer, BackText, rect, 24f * Scale, Color.White);
    }

    private void DrawCentered(IRenderer renderer, string text, float designY, float size, Color color) =>
        DrawCenteredAt(renderer, text, _world.ScreenWidth / 2f, Y(designY), size, color);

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
