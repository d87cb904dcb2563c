using System.Text.Json;

namespace Blockdrive.Platform.Push;

/// <summary>
/// One notification as the push client hands it on: its text and its additional data (text keys
/// in the order the payload gave them, values of any JSON kind). Follow-ups that the game posted
/// itself come back marked <see cref="IsFollowUp"/>.
/// </summary>
public sealed class PushNotification
{
    public PushNotification(string id, string body, IReadOnlyList<KeyValuePair<string, JsonElement>>? additionalData, bool isFollowUp = false)
    {
        Id = id;
        Body = body;
        AdditionalData = additionalData;
        IsFollowUp = isFollowUp;
    }

    /// <summary>Where it came from: the inbox or outbox file's name.</summary>
    public string Id { get; }

    /// <summary>The notification's text, as given (plain text: never read as markup).</summary>
    public string Body { get; }

    /// <summary>The additional-data dictionary; null when the payload had none.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>>? AdditionalData { get; }

    public bool IsFollowUp { get; }

    public override string ToString() => $"{Id}: {Body}";
}
