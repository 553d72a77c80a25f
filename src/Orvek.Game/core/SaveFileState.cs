namespace ORVEK;

/// <summary>How a save file came out of its first read.</summary>
public enum SaveFileState
{
    /// <summary>Neither the file nor a backup existed: a first start for this file.</summary>
    Missing,
    /// <summary>Read as it was.</summary>
    Read,
    /// <summary>The file was bad or gone and its backup was used.</summary>
    FromBackup,
    /// <summary>The file and its backup were both unreadable (and are kept aside): the values are the defaults, not the player's.</summary>
    Damaged,
}
