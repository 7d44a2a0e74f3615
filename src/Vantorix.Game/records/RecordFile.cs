using System.Text.Json.Serialization;

namespace Vantorix.Game.Records;

/// <summary>The records file's shape: the arenas with anything recorded.</summary>
internal sealed class RecordFile
{
    public List<ArenaRecord> arenas { get; set; } = new();
}

/// <summary>The records file's serializer, generated at build time (no reflection or emitted code at run time).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(RecordFile))]
internal sealed partial class RecordsJson : JsonSerializerContext;
