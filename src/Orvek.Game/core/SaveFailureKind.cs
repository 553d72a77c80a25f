namespace ORVEK;

/// <summary>Why a save file could not be written, in the kinds a player can do something about.</summary>
public enum SaveFailureKind
{
    /// <summary>A folder sits where the file (or its temporary copy) has to go.</summary>
    FolderInTheWay,
    /// <summary>The folder or the file may not be written (permissions, a read-only drive).</summary>
    ReadOnly,
    /// <summary>The drive has no room left.</summary>
    DiskFull,
    /// <summary>Anything else the system refused.</summary>
    Other,
}
