namespace Vantorix.Game.Scenes;

/// <summary>A broken arena file: names the file, the object and the field.</summary>
public sealed class ArenaFormatException : Exception
{
    public ArenaFormatException(string file, string objectName, string field, string problem)
        : base($"{file}: object '{objectName}': {field}: {problem}")
    {
        this.file = file;
        this.objectName = objectName;
        this.field = field;
    }

    /// <summary>A problem of the course folder as a whole, or of a path that is no arena file at all.</summary>
    public ArenaFormatException(string path, string problem)
        : base($"{path}: {problem}")
    {
        file = path;
        objectName = "-";
        field = "-";
    }

    public string file { get; }
    public string objectName { get; }
    public string field { get; }
}
