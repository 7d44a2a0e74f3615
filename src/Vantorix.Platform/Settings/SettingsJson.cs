using System.Text.Json.Serialization;

namespace Vantorix.Platform.Settings;

/// <summary>
/// The settings file's serializer, generated at build time: no reflection or emitted code at run time, so
/// the first read costs nothing extra and no dynamic methods are left for the collector to free.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
