using System.Text;

namespace Pebblekin.Packaging.Tests;

/// <summary>Reads a .desktop file's main group and its Exec line as a launcher does.</summary>
internal static class DesktopEntry
{
    public static Dictionary<string, string> Read(string path)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var inMain = false;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith('[')) inMain = line == "[Desktop Entry]";
            else if (inMain && line.IndexOf('=') is > 0 and var at) fields[line[..at]] = line[(at + 1)..];
        }
        return fields;
    }

    /// <summary>The Exec value's arguments: double quotes group, a backslash escapes the next character; field codes are dropped.</summary>
    public static IReadOnlyList<string> ExecArguments(string exec)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var any = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (c == '\\' && i + 1 < exec.Length) current.Append(exec[++i]);
            else if (c == '"') (quoted, any) = (!quoted, true);
            else if (c == ' ' && !quoted)
            {
                if (current.Length > 0 || any) args.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else current.Append(c);
        }
        if (current.Length > 0 || any) args.Add(current.ToString());
        return [.. args.Where(a => !(a.Length == 2 && a[0] == '%'))];
    }
}
