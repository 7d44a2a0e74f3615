using System.Text.Json.Serialization;

namespace Vantorix.Platform.Services;

/// <summary>The notification file's serializer, generated at build time (no reflection or emitted code at run time).</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(NotificationFile.Content))]
internal sealed partial class NotificationJson : JsonSerializerContext;
