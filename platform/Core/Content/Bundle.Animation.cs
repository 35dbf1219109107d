/*
 * Parses an animation entry into a graph on first request, resolving its frames through
 * LoadSprite, and hands out that same graph until it is unloaded.
 */
using Platform.Animation;

namespace Platform.Content;

public sealed partial class Bundle
{
    private readonly Dictionary<string, AnimationGraph> _graphs = new(StringComparer.Ordinal);

    /// <summary>An "animations/*.json" entry read as a graph whose frames are sprites of this bundle; cached by name.</summary>
    public AnimationGraph LoadAnimationGraph(string name)
    {
        lock (_graphs)
        {
            RequireLoaded(name);
            // An unloaded graph counts as missing: it is parsed again and replaces the old one.
            if (_graphs.TryGetValue(name, out var cached) && !cached.IsUnloaded)
            {
                return cached;
            }

            var text = LoadAnimation(name).Text;
            AnimationGraph graph;
            try
            {
                graph = AnimationGraph.Parse(name, text, LoadSprite);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
            {
                throw new BundleException(FilePath, name, null, e.Message, e);
            }

            // Track changes the cache shared with the other loads, which use it under this lock.
            // The order is _graphs first, then _archive.
            lock (_archive)
            {
                Track(graph);
            }

            _graphs[name] = graph;
            return graph;
        }
    }
}
