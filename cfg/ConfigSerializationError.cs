namespace cfg;

// Deliberately message-less: the failing row is discarded and callers only need to know it did not fit.
public sealed class ConfigSerializationError : Exception
{
    public ConfigSerializationError()
    {
    }
}
