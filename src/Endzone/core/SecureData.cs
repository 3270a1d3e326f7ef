namespace Endzone.Core;

/// <summary>Base of every stored record: carries the format version the record was written with.</summary>
public abstract class SecureData
{
    /// <summary>Format version of the stored record; 0 unless set.</summary>
    public int dataVersion;
}
