namespace Abecedary.Platform.Desktop;

/// <summary>Which decoded clips may be freed: those neither looping nor still sounding from their last start.</summary>
internal static class SilentClips
{
    public static List<string> Among(IEnumerable<string> decoded, IReadOnlyDictionary<string, double> soundsUntil, IReadOnlySet<string> looping, double now) =>
        decoded.Where(f => !looping.Contains(f) && !(soundsUntil.TryGetValue(f, out var until) && until > now)).ToList();
}
