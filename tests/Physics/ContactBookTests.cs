/*
 * Feeds touch counts to a ContactBook by hand and checks the order and number of the messages it
 * delivers. Make creates an object with a collider and a Listener and wraps it in a Side; a test
 * then gets a pair from the book, sets its touch count and calls DeliverContacts, which does the
 * telling. The kind, Quiet or Loud, supplies the rules as static members, and its Tell writes to
 * the list that the listeners of one test share. A changed count reaches nobody until the next
 * delivery.
 */
using Platform;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

/// <summary>
/// The shared contact book without a solver: a test kind stands in for an adapter, sets touch counts by
/// hand and writes down whom the book tells what.
/// </summary>
public sealed class ContactBookTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _told = new();
    private int _nextId;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_touch_begins_stays_and_ends_and_its_pair_is_reused()
    {
        var book = new ContactBook<Quiet, Side, Pair>(_world);
        var (a, b) = (Make("A"), Make("B"));

        // The sides are passed in reverse, yet a must come out as side A: the pair's order does
        // not depend on the order of the arguments.
        var pair = book.GetOrAddPair(b, a);
        Assert.Same(a, pair.A);
        book.SetTouching(pair, 1);
        book.DeliverContacts();
        book.DeliverContacts();
        book.SetTouching(pair, 0);
        book.DeliverContacts();

        Assert.Equal(["Began A", "Began B", "Stayed A", "Stayed B", "Ended A", "Ended B"], _told);
        // The begin and the stay were each measured once; the end was not, as there is no touch
        // left to measure.
        Assert.Equal(2, pair.Measures);
        Assert.Equal(0, book.TouchingPairCount);
        // The ended pair comes back as the same object, with its count reset through Clear so that
        // nothing carries over.
        Assert.Same(pair, book.GetOrAddPair(a, b));
        Assert.Equal(0, pair.Measures);
    }

    [Theory]
    [InlineData(true, "Began A Began B")]
    [InlineData(false, "")]
    public void A_begin_waits_while_a_side_is_not_live_and_is_dropped_if_the_touch_ends_first(bool backInTime, string expected)
    {
        var book = new ContactBook<Quiet, Side, Pair>(_world);
        var (a, b) = (Make("A"), Make("B"));
        a.Live = false;
        var pair = book.GetOrAddPair(a, b);
        book.SetTouching(pair, 1);
        book.DeliverContacts();
        Assert.Empty(_told);

        if (backInTime)
        {
            a.Live = true;
        }
        else
        {
            // The touch ends before its begin was delivered, so neither a begin nor an end may be
            // told.
            book.SetTouching(pair, 0);
        }

        book.DeliverContacts();

        Assert.Equal(expected, string.Join(" ", _told));
    }

    [Fact]
    public void A_side_switched_off_hears_its_end_only_where_the_kind_says_so()
    {
        Assert.Equal(["Ended B"], SwitchOffAndEnd<Quiet>());
        _told.Clear();
        Assert.Equal(["Ended A", "Ended B"], SwitchOffAndEnd<Loud>());
    }

    /// <summary>
    /// Begins a touch, switches A's collider off, ends the touch and returns what was told after
    /// the begin. The same steps run for either kind, so a difference in the result comes from the
    /// kind.
    /// </summary>
    private List<string> SwitchOffAndEnd<TKind>()
        where TKind : struct, IContactKind<Side, Pair>
    {
        var book = new ContactBook<TKind, Side, Pair>(_world);
        var (a, b) = (Make("A"), Make("B"));
        var pair = book.GetOrAddPair(a, b);
        book.SetTouching(pair, 1);
        book.DeliverContacts();
        _told.Clear();

        a.Component.Enabled = false;
        book.SetTouching(pair, 0);
        book.DeliverContacts();
        // Returns a copy, because the caller and the next run clear the shared list.
        return new List<string>(_told);
    }

    private Side Make(string name)
    {
        var obj = new SceneObject(name, _world);
        var collider = obj.AddComponent<CircleCollider2D>();
        // The log is set before any delivery can reach the listener, whose field starts as null.
        obj.AddComponent<Listener>().Log = _told;
        _world.RunFrames(1);
        return new Side(collider, ++_nextId);
    }

    /// <summary>Overrides the hooks so the book sees someone listening; the kind writes to its log.</summary>
    internal sealed class Listener : Behaviour
    {
        public List<string> Log = null!;

        protected override void ContactBegan(in Contact2D contact) { }

        protected override void ContactStayed(in Contact2D contact) { }

        protected override void ContactEnded(in Contact2D contact) { }
    }

    internal sealed class Side(Behaviour collider, int id) : ContactSide(collider, id)
    {
        /// <summary>
        /// Tests set this by hand; the kinds read it in IsLive to hold back a begin.
        /// </summary>
        public bool Live = true;
    }

    internal sealed class Pair : ContactPair<Side>
    {
        public int Measures;

        /// <summary>
        /// Resets the pair's own data when the book reuses it; a field added here has to be reset
        /// too.
        /// </summary>
        protected override void Clear() => Measures = 0;
    }

    internal struct Quiet : IContactKind<Side, Pair>
    {
        public static ContactHookScan Hooks => ContactHookScan.Flat;

        public static bool TellsSwitchedOff => false;

        public static bool IsTrigger(Side side) => false;

        public static bool IsLive(Side side) => side.Live;

        public static void Measure(Pair pair) => pair.Measures++;

        public static void Tell(Behaviour behaviour, ContactPhase phase, bool trigger, Pair pair, bool sideA)
        {
            // Other behaviours may be passed in as well, and only a Listener has a log to write
            // to. The flag picks whose name is written, giving entries such as "Began A".
            if (behaviour is Listener listener)
            {
                listener.Log.Add($"{phase} {(sideA ? pair.A : pair.B).Object.Name}");
            }
        }
    }

    /// <summary>
    /// Differs from Quiet only in TellsSwitchedOff, so a switched-off side still hears its end.
    /// </summary>
    internal struct Loud : IContactKind<Side, Pair>
    {
        public static ContactHookScan Hooks => ContactHookScan.Flat;

        public static bool TellsSwitchedOff => true;

        public static bool IsTrigger(Side side) => false;

        public static bool IsLive(Side side) => side.Live;

        public static void Measure(Pair pair) => pair.Measures++;

        public static void Tell(Behaviour behaviour, ContactPhase phase, bool trigger, Pair pair, bool sideA) =>
            Quiet.Tell(behaviour, phase, trigger, pair, sideA);
    }
}
