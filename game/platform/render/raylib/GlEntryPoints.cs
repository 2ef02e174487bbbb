/*
 * Finds a handful of OpenGL functions at run time and keeps them as raw function pointers for
 * multisampled drawing and for asking the driver about itself. Load fills the pointers once, and a
 * function that cannot be found leaves its pointer null. Callers of the framebuffer and
 * renderbuffer pointers have to check multisampleReady first, while RendererName and MaxSamples
 * check their own pointer and answer null or 0 without it.
 */
using System;
using System.Runtime.InteropServices;
using Raylib_cs;

// The few OpenGL calls raylib does not wrap (multisampled renderbuffers, the resolve blit, the
// renderer's name). raylib's loader keeps its function pointers in exported variables, which is
// where they are looked up first; on Windows, where raylib's library exports only its own calls,
// the driver's wglGetProcAddress gives them. Load once the context is current.
internal static unsafe class GlEntryPoints
{
    public const int renderbuffer = 0x8D41;
    public const int readFramebuffer = 0x8CA8;
    public const int drawFramebuffer = 0x8CA9;
    public const int colorBufferBit = 0x4000;
    public const int nearest = 0x2600;
    public const int rgba8 = 0x8058;
    public const int depth24 = 0x81A6;
    public const int maxSamples = 0x8D57;
    private const int rendererString = 0x1F01;

    /// <summary>
    /// Nothing checks these signatures against the native functions: parameter order and sizes must
    /// match OpenGL's, and the casts in Load must match the fields.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    public static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    public static delegate* unmanaged<int, uint, void> bindFramebuffer;
    public static delegate* unmanaged<int, int*, void> getIntegerv;
    public static delegate* unmanaged<int, byte*> getString;

    private static bool loaded;

    /// <summary>
    /// Covers just the six functions multisampling needs; getIntegerv and getString may still be
    /// null when this is true.
    /// </summary>
    public static bool multisampleReady => genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null
        && renderbufferStorageMultisample != null && blitFramebuffer != null && bindFramebuffer != null;

    public static void Load()
    {
        if (loaded) return;
        // Set before the lookups, so a call made too early is not repeated and its null pointers
        // stay.
        loaded = true;
        IntPtr raylib = IntPtr.Zero, wgl = IntPtr.Zero;
        // A library that fails to load leaves its handle zero, and Find then skips that source.
        // The handles are not freed, as the pointers found lead into these libraries.
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out raylib);
        if (OperatingSystem.IsWindows()) NativeLibrary.TryLoad("opengl32.dll", out wgl);
        IntPtr Find(string name)
        {
            if (raylib != IntPtr.Zero && NativeLibrary.TryGetExport(raylib, "glad_" + name, out IntPtr slot))
            {
                // The export is the address of a variable, so it is read once more to get the
                // function; it is null until raylib's loader has filled it.
                IntPtr f = *(IntPtr*)slot;
                if (f != IntPtr.Zero) return f;
            }
            if (wgl != IntPtr.Zero)
            {
                // The oldest OpenGL functions, such as glGetString, are exported by opengl32.dll
                // itself, and wglGetProcAddress may not give those, so the direct export is tried
                // first.
                if (NativeLibrary.TryGetExport(wgl, name, out IntPtr direct)) return direct;
                if (NativeLibrary.TryGetExport(wgl, "wglGetProcAddress", out IntPtr gpa))
                {
                    IntPtr ansi = Marshal.StringToHGlobalAnsi(name);
                    try
                    {
                        IntPtr f = ((delegate* unmanaged<IntPtr, IntPtr>)gpa)(ansi);
                        // wglGetProcAddress answers 1, 2, 3 or -1 for what it does not have
                        long v = (long)f;
                        // Lets through all but -1 to 3, which also rejects the plain null answer
                        // 0.
                        if (v > 3 || v < -1) return f;
                    }
                    finally
                    {
                        Marshal.FreeHGlobal(ansi);
                    }
                }
            }
            return IntPtr.Zero;
        }
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        getString = (delegate* unmanaged<int, byte*>)Find("glGetString");
    }

    public static string RendererName()
    {
        if (getString == null) return null;
        byte* s = getString(rendererString);
        return s == null ? null : Marshal.PtrToStringAnsi((IntPtr)s);
    }

    public static int MaxSamples()
    {
        if (getIntegerv == null) return 0;
        // Starts at 0 so that a query the driver refuses reads as no multisampling.
        int n = 0;
        getIntegerv(maxSamples, &n);
        return n;
    }
}
