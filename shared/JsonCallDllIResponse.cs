namespace Shared;

/// <summary>Payload of a host function call; our host serves none and answers with an error text.</summary>
public sealed class JsonCallDllIResponse
{
    public string? Result { get; set; }

    public string? Error { get; set; }
}
