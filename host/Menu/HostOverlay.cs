using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// What the host tells the player over everything else: a small spinner while a reply the host owes a
/// game is late, a line when progress cannot be saved, and a card when a game's content failed to load.
/// Added after the menu so it draws on top. It also keeps the longest frame interval seen.
/// </summary>
public sealed class HostOverlay : IWorldSystem
{
    /// <summary>A reply this late shows the spinner.</summary>
    public const float LateAfterSeconds = 0.5f;

    /// <summary>How long news about the store stays in the window.</summary>
    public const float AnnouncementSeconds = 12f;

    public const string ContentFailedText = "This game could not be loaded";

    public const string ContentFailedAdvice = "Reinstalling the program restores its game files.";

    public const string ContentFailedHint = "Esc returns to the menu";

    private const int SpinnerDots = 8;

    // Design pixels between the back control and the spinner's disc, and the disc's radius.
    private const float SpinnerGap = 30f;
    private const float SpinnerBack = 24f;

    private readonly World _world;
    private readonly GameLauncher _launcher;
    private readonly MenuArt _art;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastFrameTicks = -1;
    private string? _announcement;
    private string[] _announcementLines = [];
    private float _announcementUntil;
    private GameEntry? _failedGame;
    private string? _contentProblem;
    private string? _cardDetail;
    private float _cardDetailWidth;

    public HostOverlay(World world, GameLauncher launcher, MenuArt art)
    {
        _world = world;
        _launcher = launcher;
        _art = art;
        world.Log.Written += OnLog;
    }

    /// <summary>The longest time between two frames so far, in milliseconds of wall-clock time.</summary>
    public double LongestFrameMs { get; private set; }

    /// <summary>True while a game runs and a reply owed to it is more than <see cref="LateAfterSeconds"/> late.</summary>
    public bool IsShowingWait =>
        _launcher.Running is not null && _world.GetSystem<ReplyQueue>() is { } queue && queue.LongestWait > LateAfterSeconds;

    /// <summary>The saving problem shown at the bottom of the window, or null.</summary>
    public string? StoreNotice => HostSettings.Of(_world).StoreNotice;

    /// <summary>News about the store being shown for a while (an unusable old store moved aside), or null.</summary>
    public string? Announcement => _world.Time.UnscaledElapsed < _announcementUntil ? _announcement : null;

    /// <summary>Why the running game's content failed to load, or null.</summary>
    public string? ContentProblem => _launcher.Running is { } running && ReferenceEquals(running, _failedGame) ? _contentProblem : null;

    /// <summary>Last of all, so it draws over the game and the menu.</summary>
    public SystemOrder Order => new(SystemPhase.HostScreens, 1);

    public void PointerPhase()
    {
        var now = _clock.ElapsedTicks;
        if (_lastFrameTicks >= 0)
        {
            LongestFrameMs = Math.Max(LongestFrameMs, (now - _lastFrameTicks) * 1000.0 / Stopwatch.Frequency);
        }

        _lastFrameTicks = now;
        if (HostSettings.Of(_world).TakeStoreAnnouncement() is { } news)
        {
            _announcement = news;
            _announcementLines = news.Split('\n');
            _announcementUntil = _world.Time.UnscaledElapsed + AnnouncementSeconds;
        }
    }

    public void Draw(IRenderer renderer)
    {
        var s = Scale;
        if (ContentProblem is { } problem)
        {
            DrawCard(renderer, problem, s);
        }
        else if (IsShowingWait)
        {
            DrawSpinner(renderer, s);
        }

        var bottom = (float)_world.ScreenHeight;
        if (StoreNotice is { } notice)
        {
            bottom = DrawToast(renderer, notice, bottom, s);
        }

        if (Announcement is not null)
        {
            for (var i = _announcementLines.Length - 1; i >= 0; i--)
            {
                bottom = DrawToast(renderer, _announcementLines[i], bottom + (8f * s), s);
            }
        }
    }

    // A line in a rounded box centred above <paramref name="bottom"/>; returns the box's top.
    private float DrawToast(IRenderer renderer, string text, float bottom, float s)
    {
        var size = 16f * s;
        var m = renderer.MeasureText(_art.Font, text, size);
        var box = new RectF((_world.ScreenWidth - m.X) / 2f - (14f * s), bottom - m.Y - (22f * s), m.X + (28f * s), m.Y + (12f * s));
        _art.DrawRounded(renderer, box, box.Height / 2f, MenuPalette.Toast);
        renderer.DrawText(_art.Font, text, new Vector2(MathF.Round(box.X + (14f * s)), MathF.Round(box.Y + (6f * s))), size, Color.White);
        return box.Y;
    }

    private void OnLog(LogLevel level, string text)
    {
        // A game whose content cannot be read (its bundle, a table, a level file) logs the fault from its
        // hook or its async start; the host turns the first one into a card.
        if (level != LogLevel.Error || _launcher.Running is null || ReferenceEquals(_failedGame, _launcher.Running))
        {
            return;
        }

        if (ContentFault.Describe(text) is not { } message)
        {
            return;
        }

        var folder = _world.PersistentDataPath;
        _contentProblem = string.IsNullOrEmpty(folder) ? message : message.Replace(folder.TrimEnd('/') + "/", "", StringComparison.Ordinal);
        _cardDetail = null;
        _failedGame = _launcher.Running;
    }

    /// <summary>
    /// The waiting spinner's disc in window pixels (origin top left): under the host's back control, at its
    /// left edge, since every game keeps the corner of the back control free of its own controls.
    /// </summary>
    public RectF SpinnerRect
    {
        get
        {
            var s = Scale;
            var control = GameMenu.BackDesignRect(_art);
            var side = MathF.Min(control.Width, control.Height);
            var back = SpinnerBack * s;
            var center = new Vector2((control.X + (side / 2f)) * s, (control.YMax + SpinnerGap) * s + back);
            return new RectF(center.X - back, center.Y - back, 2 * back, 2 * back);
        }
    }

    private float Scale => MathF.Min(_world.ScreenWidth / GameMenu.DesignWidth, _world.ScreenHeight / GameMenu.DesignHeight);

    private void DrawSpinner(IRenderer renderer, float s)
    {
        var radius = 14f * s;
        var dot = 5f * s;
        var disc = SpinnerRect;
        var center = disc.Center;
        _art.DrawRounded(renderer, disc, disc.Width / 2f, MenuPalette.BackButton);
        var head = (int)(_world.Time.UnscaledElapsed * 10f) % SpinnerDots;
        for (var i = 0; i < SpinnerDots; i++)
        {
            var angle = i * MathF.Tau / SpinnerDots;
            var age = (head - i + SpinnerDots) % SpinnerDots;
            var p = center + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);
            var r = dot * (1f - (age * 0.06f));
            _art.DrawRounded(renderer, new RectF(p.X - r, p.Y - r, 2 * r, 2 * r), r, Color.White.WithAlpha(1f - (age * 0.11f)));
        }
    }

    private void DrawCard(IRenderer renderer, string problem, float s)
    {
        var w = _world.ScreenWidth;
        var h = _world.ScreenHeight;
        var titleSize = 26f * s;
        var detailSize = 15f * s;
        var room = MathF.Min(w - (40f * s), 500f * s) - (40f * s);
        if (_cardDetail is null || _cardDetailWidth != room)
        {
            // Cut once per problem and window width, not every frame.
            var cut = problem;
            while (cut.Length > 20 && renderer.MeasureText(_art.Font, cut, detailSize).X > room)
            {
                cut = cut[..^8] + "...";
            }

            _cardDetail = cut;
            _cardDetailWidth = room;
        }

        var detail = _cardDetail;

        var title = renderer.MeasureText(_art.Font, ContentFailedText, titleSize);
        var line = renderer.MeasureText(_art.Font, detail, detailSize);
        var advice = renderer.MeasureText(_art.Font, ContentFailedAdvice, detailSize);
        var cardWidth = MathF.Max(MathF.Max(title.X, line.X), advice.X) + (40f * s);
        var hint = renderer.MeasureText(_art.Font, ContentFailedHint, detailSize);
        var cardHeight = title.Y + line.Y + advice.Y + hint.Y + (74f * s);
        var card = new RectF((w - cardWidth) / 2f, (h - cardHeight) / 2f, cardWidth, cardHeight);
        _art.DrawRounded(renderer, card, 18f * s, MenuPalette.Toast);
        var y = card.Y + (18f * s);
        renderer.DrawText(_art.Font, ContentFailedText, new Vector2(MathF.Round((w - title.X) / 2f), MathF.Round(y)), titleSize, Color.White);
        y += title.Y + (12f * s);
        renderer.DrawText(_art.Font, detail, new Vector2(MathF.Round((w - line.X) / 2f), MathF.Round(y)), detailSize, MenuPalette.Subtitle);
        y += line.Y + (12f * s);
        renderer.DrawText(_art.Font, ContentFailedAdvice, new Vector2(MathF.Round((w - advice.X) / 2f), MathF.Round(y)), detailSize, MenuPalette.Subtitle);
        y += advice.Y + (12f * s);
        renderer.DrawText(_art.Font, ContentFailedHint, new Vector2(MathF.Round((w - hint.X) / 2f), MathF.Round(y)), detailSize, MenuPalette.Footer);
    }
}
