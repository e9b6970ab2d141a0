/*
 * Keeps the key-value store in one static dictionary, DATA, which all instances share, and mirrors
 * it to a JSON file. Constructing an instance loads the file through Initialize, ReadDataFromFile
 * and Deserialize. Setters go through Set, which changes DATA and then writes the whole file by
 * way of Save. A host reset sets DATA to null, and from then on reads give defaults and writes do
 * nothing until Initialize runs again.
 */
using System.Globalization;
using System.Text.Json;
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Foundation;

/// <summary>
/// The same store kept as one plain JSON object in "systemfile.sf" in the data folder, rewritten
/// whole after every change. A missing or unreadable file reads as empty storage.
/// </summary>
public class JSONLocalStorage : LocalStorage
{
    public const string FILE_NAME = "systemfile.sf";

    public static Dictionary<string, object?>? DATA;

    static JSONLocalStorage() => Services.Reset += () => DATA = null;

    /// <summary>
    /// Initialize is virtual and runs here before a derived class's constructor body, so an
    /// override can't rely on fields set there.
    /// </summary>
    public JSONLocalStorage() => Initialize();

    /// <summary>
    /// Worked out on each access, so it follows the current data folder.
    /// </summary>
    public static string FILE_PATH => Path.Combine(Services.DataFolder, FILE_NAME);

    /// <summary>
    /// A parsed number need not come back as an int, so it is converted rather than cast. A missing
    /// key and a stored null both give the default.
    /// </summary>
    public override int GetInt(string key) =>
        Get(key) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : DEFAULT_INT;

    public override float GetFloat(string key) =>
        Get(key) is { } value ? Convert.ToSingle(value, CultureInfo.InvariantCulture) : DEFAULT_FLOAT;

    /// <summary>
    /// A missing key gives null here, not DEFAULT_STRING. A stored number comes back as its text,
    /// so 5 reads as "5".
    /// </summary>
    public override string? GetString(string key) =>
        Get(key) is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;

    public override void SetInt(string key, int value) => Set(key, value);
    public override void SetFloat(string key, float value) => Set(key, value);
    public override void SetString(string key, string value) => Set(key, value);

    public override void Initialize()
    {
        ReadDataFromFile();
        // DATA is still null here when the file held something other than a JSON object; the store
        // then starts empty.
        DATA ??= [];
    }

    public override bool HasKey(string key) => DATA is not null && DATA.ContainsKey(key);

    public override void Save() => WriteDataToFile();

    public override bool ValidateStorage() => true;

    public override void DeleteKey(string key)
    {
        // The file is rewritten only if the key was there.
        if (DATA is not null && DATA.Remove(key))
        {
            Save();
        }
    }

    public override void DeleteAll()
    {
        if (DATA is not null)
        {
            DATA.Clear();
            Save();
        }
    }

    /// <summary>
    /// A new dictionary, so adding or removing entries in the result leaves DATA alone.
    /// </summary>
    public override Dictionary<string, object?> GetSerializedData() => DATA is null ? [] : new(DATA);

    public override Dictionary<string, object?> GetSerializedDataForHash() => GetSerializedData();

    public virtual void ReadDataFromFile()
    {
        string? text = null;
        try
        {
            if (File.Exists(FILE_PATH))
            {
                text = File.ReadAllText(FILE_PATH);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error($"could not read {FILE_PATH} ({e.Message}); starting with empty storage");
        }
        // Text is null when the file is missing or couldn't be read, and Deserialize turns that
        // into an empty store. Null DATA afterwards therefore means only that the content was
        // unusable.
        Deserialize(text);
        if (DATA is null)
        {
            // Moved aside before anything is saved, because the next Save writes to this same
            // path.
            var keptAs = SetAside.Move(FILE_PATH);
            Services.Log.Error($"{FILE_PATH} is not a JSON object; kept as {keptAs}, starting with empty storage");
        }
    }

    public virtual void Deserialize(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            DATA = [];
            return;
        }
        try
        {
            // Valid JSON of another kind, such as an array, makes the cast give null, the same
            // signal as a parse error.
            DATA = Json.Parse(text) as Document;
        }
        catch (JsonException)
        {
            DATA = null;
        }
    }

    public virtual void WriteDataToFile()
    {
        // When Serialize gives null the write is skipped: the file stays as it was while DATA
        // keeps the change.
        if (Serialize(DATA) is { } text)
        {
            AtomicFile.WriteAllText(FILE_PATH, text);
        }
    }

    public virtual string? Serialize(Dictionary<string, object?>? data)
    {
        try
        {
            return Json.Write(data);
        }
        catch (ArgumentException e)
        {
            Services.Log.Error($"storage could not be written as JSON ({e.Message})");
            return null;
        }
    }

    public virtual object? Get(string key) => DATA is not null && DATA.TryGetValue(key, out var value) ? value : null;

    public void Set(string key, object? value)
    {
        if (DATA is null)
        {
            return;
        }
        DATA[key] = value;
        Save();
    }
}
