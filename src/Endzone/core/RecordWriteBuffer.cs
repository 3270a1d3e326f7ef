using System.Buffers;
using System.Text.Json;

namespace Endzone.Core;

/// <summary>A reusable buffer that records are written into as JSON, so a save allocates no text and no stream.</summary>
internal sealed class RecordWriteBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes = new(8192);
    private Utf8JsonWriter? _writer;

    /// <summary>The record as JSON bytes; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(object data)
    {
        _bytes.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_bytes);
        else _writer.Reset(_bytes);
        SettingsUtils.WriteRecord(_writer, data);
        _writer.Flush();
        return _bytes.WrittenSpan;
    }
}
