using System.Reflection;
using System.Text;

namespace Cutfall.Platform.Services;

/// <summary>
/// Text resources embedded in assemblies. A name matches a manifest resource equal to it or ending with "." or "/"
/// followed by it, with or without a ".txt", ".tsv" or ".json" extension; the bare name wins over an extension, then
/// the assemblies in the order given. Read as UTF-8 unless a byte-order mark says otherwise.
/// </summary>
public sealed class EmbeddedTextResources : ITextResources
{
    private static readonly string[] Extensions = ["", ".txt", ".tsv", ".json"];

    private readonly Assembly[] _assemblies;

    public EmbeddedTextResources(params Assembly[] assemblies)
    {
        _assemblies = [.. assemblies ?? []];
    }

    /// <returns>The text, or null when no resource matches (always for an empty name).</returns>
    public string? Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return null;
        }

        foreach (string extension in Extensions)
        {
            string wanted = name + extension;
            foreach (Assembly assembly in _assemblies)
            {
                foreach (string resource in assembly.GetManifestResourceNames())
                {
                    if (Matches(resource, wanted))
                    {
                        return Read(assembly, resource);
                    }
                }
            }
        }

        return null;
    }

    private static bool Matches(string resource, string wanted) =>
        resource.EndsWith(wanted, StringComparison.Ordinal)
        && (resource.Length == wanted.Length || resource[^(wanted.Length + 1)] is '.' or '/');

    private static string? Read(Assembly assembly, string resource)
    {
        using Stream? stream = assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
