namespace Endzone.Core;

/// <summary>Base of every stored record: carries the format version the record was written with.</summary>
public abstract class SecureData
{
    /// <summary>Format version of the stored record; 0 unless set.</summary>
    public int dataVersion;

    /// <summary>How far the player got by this record, so a backup that got further is never replaced by it; 0 by default.</summary>
    public virtual long Progress => 0;
}
