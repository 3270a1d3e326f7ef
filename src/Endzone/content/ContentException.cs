namespace Endzone.Content;

/// <summary>A data file or an invariant between data files is wrong; the message names the file and the field.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error for a file and a field.</summary>
    public ContentException(string file, string field, string problem)
        : base($"{file}: {(string.IsNullOrEmpty(field) ? "" : field + ": ")}{problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The data file, relative to the data folder.</summary>
    public string File { get; }

    /// <summary>The field, as a path inside the file ("zones[3].defenders[0].x"), or empty for the whole file.</summary>
    public string Field { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
