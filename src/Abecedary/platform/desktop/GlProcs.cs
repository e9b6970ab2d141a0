namespace Abecedary.Platform.Desktop;

/// <summary>GL and GLX entry points looked up by name through glXGetProcAddressARB.</summary>
internal static unsafe class GlProcs
{
    /// <summary>The entry point's address, or 0; <paramref name="getProc"/> is glXGetProcAddressARB.</summary>
    public static nint Find(nint getProc, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return ((delegate* unmanaged<byte*, nint>)getProc)(p);
        }
    }
}
