namespace Platform;

/// <summary>
/// The one seedable random source of a world: integers in [min, max), floats in [min, max].
/// Tests can script the next draws; scripted values are returned as given (clamped to the range).
/// </summary>
public sealed class RandomSource
{
    private readonly Queue<int> _scriptedInts = new();
    private readonly Queue<float> _scriptedFloats = new();
    private Random _random;

    public RandomSource(int seed = 12345)
    {
        _random = new Random(seed);
    }

    public void Reseed(int seed) => _random = new Random(seed);

    public void ScriptInts(params int[] values)
    {
        foreach (var v in values)
        {
            _scriptedInts.Enqueue(v);
        }
    }

    public void ScriptFloats(params float[] values)
    {
        foreach (var v in values)
        {
            _scriptedFloats.Enqueue(v);
        }
    }

    public int ScriptedRemaining => _scriptedInts.Count + _scriptedFloats.Count;

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (_scriptedInts.Count > 0)
        {
            var v = _scriptedInts.Dequeue();
            return max <= min ? min : Math.Clamp(v, min, max - 1);
        }

        return max <= min ? min : _random.Next(min, max);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max)
    {
        if (_scriptedFloats.Count > 0)
        {
            var v = _scriptedFloats.Dequeue();
            return max < min ? min : Math.Clamp(v, min, max);
        }

        if (max <= min)
        {
            return min;
        }

        // Draw on [0, 1] inclusive so max itself is reachable.
        var unit = _random.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return min + ((max - min) * unit);
    }

    public float Value => Range(0f, 1f);
}
