using System.Globalization;

namespace Abecedary.Content;

/// <summary>Item ids are a mode prefix and a number: "RID_03", "WID_26".</summary>
public static class ContentIds
{
    /// <summary>The number after the "_" of an id: 3 for "RID_03"; none when there is no number.</summary>
    public static int? NumberOf(string? id)
    {
        var underscore = id?.IndexOf('_') ?? -1;
        return underscore >= 0 && int.TryParse(id![(underscore + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
