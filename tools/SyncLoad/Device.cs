using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace KozmikKod.SyncLoad;

/// <summary>A planet and level index, or no row at all (null).</summary>
public readonly record struct Progress(int Level, int GameIndex)
{
    /// <summary>The next progress a player makes; after the last level of the last planet it starts over.</summary>
    public Progress Next() => GameIndex < 29 ? this with { GameIndex = GameIndex + 1 } : new Progress(Level % 4 + 1, 0);
}

/// <summary>
/// One simulated device running the game's sync sequence over and over: read its row; register it
/// when the service does not know it, else send the next progress. It remembers what the service
/// may hold: after an answered write exactly that, after a write whose answer was lost either value.
/// A read outside that is a lost row (an answered write not shown) or a wrong one.
/// </summary>
public sealed class Device(string id, HttpClient client, Func<string> baseUrl)
{
    private const string Success = "QIV.001";
    private HashSet<Progress?> possible = [null];
    private bool answeredSinceRead;

    public int Requests { get; private set; }
    public int TransportFailures { get; private set; }
    public int Lost { get; private set; }
    public int Wrong { get; private set; }
    public List<double> Milliseconds { get; } = [];

    public async Task RunAsync(DateTime until)
    {
        while (DateTime.UtcNow < until)
            if (!await SyncOnce()) await Task.Delay(20);
    }

    /// <summary>The last read, after the load: every answered write must show.</summary>
    public async Task CheckAsync()
    {
        for (var tries = 0; tries < 100; tries++)
        {
            if (await Read() is { } read)
            {
                Judge(read.Row);
                return;
            }
            await Task.Delay(50);
        }
        Wrong++;
    }

    /// <summary>False when a request failed in transport (the server is down).</summary>
    private async Task<bool> SyncOnce()
    {
        if (await Read() is not { } read) return false;
        Judge(read.Row);
        var current = read.Row;
        var next = current?.Next() ?? new Progress(1, 0);
        var operation = current is null ? "Insert" : "Update";
        var reply = await Send($"{operation}?deviceId={id}&level={next.Level}&gameIndex={next.GameIndex}");
        if (reply is null)
        {
            possible.Add(next);
            return false;
        }
        if (reply.Value.Code == Success)
        {
            possible = [next];
            answeredSinceRead = true;
        }
        return true;
    }

    private void Judge(Progress? found)
    {
        if (!possible.Contains(found))
        {
            if (answeredSinceRead) Lost++;
            else Wrong++;
        }
        possible = [found];
        answeredSinceRead = false;
    }

    /// <summary>What a read found (its row, or none), or null when the request failed in transport.</summary>
    private async Task<Reply?> Read() => await Send("GetByDeviceId?deviceId=" + id);

    private readonly record struct Reply(string Code, Progress? Row);

    private async Task<Reply?> Send(string operation)
    {
        var started = Stopwatch.GetTimestamp();
        Requests++;
        try
        {
            using var response = await client.GetAsync(baseUrl() + "/QIV001_Zentaro_JSON/" + operation);
            var text = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode) throw new HttpRequestException("HTTP " + (int)response.StatusCode);
            Milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return Parse(text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            TransportFailures++;
            return null;
        }
    }

    private static Reply Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var code = root.GetProperty("resultCode").GetString() ?? "";
        var rows = root.GetProperty("content");
        if (code != Success || rows.GetArrayLength() == 0) return new Reply(code, null);
        var row = rows[0];
        return new Reply(code, new Progress(row.GetProperty("level").GetInt32(), int.Parse(row.GetProperty("gameIndex").GetString()!, CultureInfo.InvariantCulture)));
    }
}
