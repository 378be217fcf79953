using System.Text;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Storage;

namespace Cutfall.Services;

/// <summary>
/// Stateless text and web tools. Text sheets are read from "gamedata/" under the data folder when present, else from
/// the game's built-in text resources; a web page's beginning can be fetched to test the connection.
/// </summary>
public static class ToolsCustom
{
    public const string SheetFolder = "gamedata";

    /// <summary>Largest sheet read from gamedata/ (256 KB, over a hundred times the built-in level sheet).</summary>
    public const long MaxSheetBytes = 256 * 1024;

    /// <summary>How long a fetch may take in all, from the request to the first read of the body.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(3);

    private const int HtmlLength = 80;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static string LoadAsText(Engine engine, string sheetName) => LoadAsText(engine, sheetName, "txt");

    /// <summary>
    /// The text of gamedata/NAME.FORMAT under the data folder when that file exists, else the built-in text resource
    /// NAME, else the empty text. A name or format that would reach outside gamedata/ throws
    /// <see cref="ArgumentException"/>; a file that exists but cannot be read throws its I/O error. What stands there
    /// but is not a regular file of at most <see cref="MaxSheetBytes"/> (a link, a directory, a pipe, a device) is
    /// passed over with a warning, unread.
    /// </summary>
    public static string LoadAsText(Engine engine, string sheetName, string format)
    {
        ArgumentNullException.ThrowIfNull(sheetName);
        ArgumentNullException.ThrowIfNull(format);
        string path = SheetPath(engine, sheetName, format);
        try
        {
            if (DataFile.Read(path, MaxSheetBytes) is { } bytes)
            {
                using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return reader.ReadToEnd();
            }
        }
        catch (UnfitFileException ex)
        {
            engine.Log.Warning($"sheet {LogText.Escape(path)}: {ex.Message}; using the built-in \"{sheetName}\"");
        }
        return engine.Services.TextResources.Load(sheetName) ?? "";
    }

    /// <summary>The data folder followed by the platform's directory separator.</summary>
    public static string GetDocumentPath(Engine engine)
    {
        string folder = engine.Services.DataFolder;
        return Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
    }

    /// <summary>Where the sheet NAME.FORMAT is looked for; throws <see cref="ArgumentException"/> for a name that leaves gamedata/.</summary>
    public static string SheetPath(Engine engine, string sheetName, string format)
    {
        string fileName = sheetName + "." + format;
        if (sheetName.Length == 0 || fileName.IndexOfAny(['/', '\\', '\0', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) >= 0
            || sheetName is "." or ".." || Path.IsPathRooted(fileName))
            throw new ArgumentException($"sheet name '{fileName}' must be a plain file name inside {SheetFolder}/", nameof(sheetName));
        string folder = Path.GetFullPath(Path.Combine(GetDocumentPath(engine), SheetFolder));
        string path = Path.GetFullPath(Path.Combine(folder, fileName));
        if (Path.GetDirectoryName(path) != folder)
            throw new ArgumentException($"sheet name '{fileName}' must be a plain file name inside {SheetFolder}/", nameof(sheetName));
        return path;
    }

    /// <summary>
    /// The first 80 characters of the http(s) resource, positions the one read did not fill left as character 0; the
    /// empty text for a status outside 200–298, a network failure or when <see cref="RequestTimeout"/> runs out.
    /// For an address that is not an absolute http or https address the task fails with <see cref="ArgumentException"/>.
    /// </summary>
    public static async Task<string> GetHtmlFromUriAsync(string resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (!Uri.TryCreate(resource, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{resource}' is not an http or https address", nameof(resource));
        try
        {
            return await Fetch(uri).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return "";
        }
    }

    private static async Task<string> Fetch(Uri uri)
    {
        using var deadline = new CancellationTokenSource(RequestTimeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (status is < 200 or > 298) return "";
        await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
        using var reader = new StreamReader(body, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[HtmlLength];
        await reader.ReadAsync(buffer.AsMemory(), deadline.Token).ConfigureAwait(false);
        return new string(buffer);
    }

    /// <summary>False when no network is up; otherwise whether the probe address (<see cref="Cutfall.GameConfig.ConnectionProbeUrl"/>) answers.</summary>
    public static async Task<bool> CheckConnectionAsync(Engine engine)
    {
        if (!engine.Services.Network.IsReachable) return false;
        return (await GetHtmlFromUriAsync(GameConfig.ConnectionProbeUrl).ConfigureAwait(false)).Length > 0;
    }
}
