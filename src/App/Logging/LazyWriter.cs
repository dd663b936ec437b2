using System.Text;

namespace Pebblekin.App.Logging;

/// <summary>
/// A writer that opens the one it writes to on first use: the console's writers take long
/// enough to make that the start of a window run should not wait for them.
/// </summary>
public sealed class LazyWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> _target = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => _target.Value.Encoding;

    public override void Write(char value) => _target.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => _target.Value.Write(buffer, index, count);

    public override void Write(string? value) => _target.Value.Write(value);

    public override void WriteLine() => _target.Value.WriteLine();

    public override void WriteLine(string? value) => _target.Value.WriteLine(value);

    public override void Flush()
    {
        if (_target.IsValueCreated) _target.Value.Flush();
    }
}
