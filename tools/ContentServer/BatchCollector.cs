/*
 * Receives one batch per request and stores it whole or refuses it whole. Receive checks the id,
 * the size and each line before it touches any file, then takes the gate to look up the id and
 * append. The gate lets one request at a time use the set of ids and the two files, so requests
 * carrying the same id cannot both be written.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace Pebblekin.ContentServer;

/// <summary>
/// Takes analytics batches (JSON lines with a batch id) and appends them to one file. A batch
/// whose id was already taken is answered as taken and not written again, so a sender that
/// lost an answer and sends again causes no doubles; the ids taken are kept beside the file.
/// </summary>
public sealed partial class BatchCollector
{
    public const string BATCH_ID_HEADER = "X-Batch-Id";

    private readonly string _file;
    private readonly string _idsFile;
    private readonly long _maxBytes;
    private readonly SemaphoreSlim _gate = new(1, 1);
    /// <summary>
    /// Null until the first batch gets through the checks, then loaded from the ids file and kept
    /// for the life of the object. Use it only while holding the gate.
    /// </summary>
    private HashSet<string>? _taken;

    public BatchCollector(string file, long maxBytes)
    {
        _file = file;
        _idsFile = file + ".batches";
        _maxBytes = maxBytes;
    }

    public async Task<IResult> Receive(HttpRequest request)
    {
        var id = request.Headers[BATCH_ID_HEADER].ToString();
        if (!BatchIdPattern().IsMatch(id)) return Results.BadRequest($"a batch needs an {BATCH_ID_HEADER} header of letters, digits and dashes");
        // A request without a declared length compares as false here and goes on; ReadCapped then
        // enforces the limit on the bytes that really arrive.
        if (request.ContentLength > _maxBytes) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        var body = await ReadCapped(request.Body, request.HttpContext.RequestAborted);
        if (body is null) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var line in lines)
        {
            try
            {
                using var json = JsonDocument.Parse(line);
                if (json.RootElement.ValueKind != JsonValueKind.Object) return Results.BadRequest("every line must be a JSON object");
            }
            catch (JsonException)
            {
                return Results.BadRequest("every line must be a JSON object");
            }
        }
        // The request's cancellation is not passed on from here, so a sender hanging up does not
        // cut a write short.
        await _gate.WaitAsync();
        try
        {
            var taken = LoadTaken();
            if (!taken.Add(id)) return Results.Ok(new { taken = 0, duplicate = true });
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            await File.AppendAllTextAsync(_file, string.Concat(lines.Select(l => l + "\n")));
            // The id is written after the lines. If the process stops between the two, the batch
            // sent again is stored twice rather than lost.
            await File.AppendAllTextAsync(_idsFile, id + "\n");
            return Results.Ok(new { taken = lines.Length, duplicate = false });
        }
        finally
        {
            _gate.Release();
        }
    }

    private HashSet<string> LoadTaken() =>
        _taken ??= File.Exists(_idsFile) ? [.. File.ReadAllLines(_idsFile).Where(l => l.Length > 0)] : [];

    private async Task<string?> ReadCapped(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel)) > 0)
        {
            // The check comes before the write, so the buffer never holds more than the limit; a
            // body of exactly that size is accepted.
            if (buffer.Length + read > _maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    [GeneratedRegex("^[A-Za-z0-9-]{1,100}$")]
    private static partial Regex BatchIdPattern();
}
