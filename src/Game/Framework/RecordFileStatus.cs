namespace VelmoraGames;

/// <summary>What reading a record file found.</summary>
public enum RecordFileStatus
{
    /// <summary>No file (or no shipped asset) of that name.</summary>
    Missing = 0,

    /// <summary>The file exists and holds no text: no records.</summary>
    Empty = 1,

    /// <summary>The records were read.</summary>
    Read = 2,

    /// <summary>The text is not a record list (bad JSON or Base64, or the wrong scrambling flag). The file is left as it is.</summary>
    Corrupt = 3,

    /// <summary>The file exists but could not be read (permissions, I/O).</summary>
    Unreadable = 4,
}
