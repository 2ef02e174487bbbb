using System;

// What the machine draws with, and how the view's edges are smoothed. The renderer reads
// antiAliasing every frame, so a change shows from the next frame on. What the device is becomes
// known when the window opens; without one (headless) nothing is drawn and nothing is known.
public static class Graphics
{
    public static AntiAliasing antiAliasing = AntiAliasing.off;

    // The OpenGL renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's), null before a window.
    public static string deviceName { get; internal set; }
    // Drawing on the CPU (llvmpipe, softpipe, the software rasterisers of other systems): every
    // shaded pixel costs real time, so multisampling costs about as much as the whole view again.
    public static bool softwareDevice { get; internal set; }
    // Whether multisampled targets can be made (off until a window proves it).
    public static bool multisampleAvailable { get; internal set; }

    // The smoothing this machine affords: a GPU multisamples; a software renderer smooths the
    // finished view instead.
    public static AntiAliasing recommended =>
        multisampleAvailable && !softwareDevice ? AntiAliasing.multisample : AntiAliasing.smoothEdges;

    // A choice the device cannot give falls back to the pass that works everywhere.
    public static AntiAliasing Usable(AntiAliasing wanted) =>
        wanted == AntiAliasing.multisample && !multisampleAvailable && deviceName != null ? AntiAliasing.smoothEdges : wanted;

    // Names of software rasterisers as their drivers report them.
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software")
            || r.Contains("gdi generic") || r.Contains("swiftshader") || r.Contains("lavapipe");
    }
}
