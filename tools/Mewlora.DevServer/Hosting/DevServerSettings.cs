using System.Globalization;

namespace Mewlora.DevServer.Hosting;

/// <summary>
/// What the development server is started with: where it listens, where it keeps its players,
/// where it finds the baked content, whether cheats answer and when maintenance is planned.
/// Read from the command line once at start; nothing changes while the server runs.
/// </summary>
public sealed class DevServerSettings
{
    public const int DefaultPort = 34789;

    public const string Usage =
        "usage: Mewlora.DevServer [--urls http://127.0.0.1:PORT] [--port PORT] [--data DIR] [--content DIR]\n" +
        "                         [--allow-cheats] [--maintenance START/END]  (times in ISO 8601 UTC)";

    /// <summary>The address Kestrel listens on; always a loopback address.</summary>
    public string Urls { get; init; } = $"http://127.0.0.1:{DefaultPort}";

    /// <summary>Folder of the player database and the server's signing key; made on first start.</summary>
    public string DataFolder { get; init; } = Path.GetFullPath(".devserver-data");

    /// <summary>The baker's output folder: Sheets/*.tb, DS.zip and the downloadable assets.</summary>
    public string ContentFolder { get; init; } = Path.GetFullPath(Path.Combine("artifacts", "baked"));

    /// <summary>Whether the "/cheat/..." operations exist.</summary>
    public bool AllowCheats { get; init; }

    /// <summary>Start of the planned maintenance window (UTC), or none.</summary>
    public DateTime? MaintenanceStartsAt { get; init; }

    /// <summary>End of the planned maintenance window (UTC), or none.</summary>
    public DateTime? MaintenanceEndsAt { get; init; }

    /// <summary>How long a request's body may take to arrive whole; a slower one is answered 408.</summary>
    public TimeSpan RequestBodyTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public bool HasMaintenance => MaintenanceStartsAt.HasValue && MaintenanceEndsAt.HasValue;

    /// <summary>True while the maintenance window is open at <paramref name="now"/> (both ends included).</summary>
    public bool IsUnderMaintenance(DateTime now) =>
        HasMaintenance && MaintenanceStartsAt!.Value <= now && now <= MaintenanceEndsAt!.Value;

    /// <summary>Reads the command line; fails with <see cref="ArgumentException"/> on anything it does not know.</summary>
    public static DevServerSettings Parse(IReadOnlyList<string> args)
    {
        string urls = $"http://127.0.0.1:{DefaultPort}";
        string data = Path.GetFullPath(".devserver-data");
        string content = Path.GetFullPath(Path.Combine("artifacts", "baked"));
        bool cheats = false;
        DateTime? starts = null, ends = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--urls":
                    urls = Value(args, ref i, arg);
                    break;
                case "--port":
                    if (!int.TryParse(Value(args, ref i, arg), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 0 or > 65535)
                        throw new ArgumentException($"--port needs a port number, not '{args[i]}'");
                    urls = $"http://127.0.0.1:{port}";
                    break;
                case "--data":
                    data = Path.GetFullPath(Value(args, ref i, arg));
                    break;
                case "--content":
                    content = Path.GetFullPath(Value(args, ref i, arg));
                    break;
                case "--allow-cheats":
                    cheats = true;
                    break;
                case "--maintenance":
                    (starts, ends) = ParseWindow(Value(args, ref i, arg));
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{arg}'");
            }
        }

        RequireLoopback(urls);
        return new DevServerSettings
        {
            Urls = urls,
            DataFolder = data,
            ContentFolder = content,
            AllowCheats = cheats,
            MaintenanceStartsAt = starts,
            MaintenanceEndsAt = ends,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count)
            throw new ArgumentException($"{name} needs a value");
        return args[++i];
    }

    private static (DateTime, DateTime) ParseWindow(string text)
    {
        string[] parts = text.Split('/');
        if (parts.Length != 2 || !TryParseUtc(parts[0], out var starts) || !TryParseUtc(parts[1], out var ends) || ends < starts)
            throw new ArgumentException($"--maintenance needs START/END in ISO 8601 UTC with START before END, not '{text}'");
        return (starts, ends);
    }

    private static bool TryParseUtc(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);

    /// <summary>A development server answers this machine only: every address must be a loopback one.</summary>
    private static void RequireLoopback(string urls)
    {
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
                throw new ArgumentException($"--urls needs http addresses, not '{url}'");
            bool loopback = uri.IsLoopback && uri.Host != "+" && uri.Host != "*";
            if (!loopback)
                throw new ArgumentException($"the development server listens on loopback addresses only, not '{url}'");
        }
    }
}
