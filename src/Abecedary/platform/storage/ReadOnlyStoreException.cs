namespace Abecedary.Platform.Storage;

/// <summary>A write the store refuses at once because it only reads this run.</summary>
public sealed class ReadOnlyStoreException(string why) : IOException("the store only reads: " + why);
