/*
 * Checks that the MSAA setting is remembered between runs and that a bad stored value is replaced
 * by the default. A new world over the same folder plays the part of each new run, so a value can
 * pass between them only through the disk.
 */
using Endzone.Engine;

namespace Endzone.Desktop.Tests;

public sealed class MsaaSettingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "endzone-msaa-" + Guid.NewGuid().ToString("N"));

    private World NewWorld() => new(new WorldOptions { DataPath = _dir, LogSink = (_, _) => { } });

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_value_given_once_is_kept_for_the_next_runs_until_another_is_given()
    {
        Assert.Equal(MsaaSetting.Default, MsaaSetting.Resolve(NewWorld().Settings, null));
        // An explicit 0 must be stored as a real choice, not taken for a missing value.
        Assert.Equal(0, MsaaSetting.Resolve(NewWorld().Settings, 0));
        Assert.Equal(0, MsaaSetting.Resolve(NewWorld().Settings, null));
        Assert.Equal(4, MsaaSetting.Resolve(NewWorld().Settings, 4));
        Assert.Equal(4, MsaaSetting.Resolve(NewWorld().Settings, null));
    }

    [Fact]
    public void A_stored_value_that_is_neither_0_nor_4_falls_back_to_the_default()
    {
        var settings = NewWorld().Settings;
        settings.SetInt(MsaaSetting.Key, 3);
        settings.Save();
        Assert.Equal(MsaaSetting.Default, MsaaSetting.Resolve(NewWorld().Settings, null));
    }
}
