using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Abecedary.Foundation;

public static partial class Util
{
    private static int _RequestNumber;
    private static bool _IsInternetReachable = true;
    private static string? _deviceId;

    /// <summary>
    /// A stable id for this machine that says nothing about it: a digest of the machine id salted
    /// with the game's name (the raw machine id must not leave the machine).
    /// </summary>
    public static string DeviceId => _deviceId ??= ComputeDeviceId();

    public static string DeviceModel => $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";

    public static bool IsInternetReachable
    {
        get => _IsInternetReachable;
        set => _IsInternetReachable = value;
    }

    public static int GetRequestNumber() => Interlocked.Increment(ref _RequestNumber);

    /// <summary>SHA-1 of the text's ASCII bytes (other characters as "?"), in 40 lower-case hex digits.</summary>
    public static string SHA1Encode(string plainText) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.ASCII.GetBytes(plainText)));

    private static string ComputeDeviceId()
    {
        string machine;
        try
        {
            machine = File.ReadAllText("/etc/machine-id").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            machine = Environment.MachineName;
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("abecedary:" + machine)));
    }
}
