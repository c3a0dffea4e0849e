using System.Runtime.InteropServices;
using Raylib_cs;
using Separ.Engine;

namespace Separ.Desktop.Rendering;

/// <summary>
/// A multisampled frame buffer the world is drawn into and then resolved onto the window, so anti-aliasing can be
/// switched while the game runs (a window's own samples are fixed when it opens) and the interface, drawn after the
/// resolve, costs one sample a pixel. rlgl offers no multisampled buffers, so the few GL calls it lacks are taken from
/// the GL loader inside the raylib library.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    private const uint GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlFramebufferComplete = 0x8CD5;
    private const uint GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6, GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers, _deleteFramebuffers, _genRenderbuffers, _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    private uint _framebuffer, _color, _depth;
    private int _width, _height, _samples;

    public MultisampleTarget()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories);
        // The loader keeps each GL entry point in an exported pointer variable.
        nint Entry(string name) => *(nint*)NativeLibrary.GetExport(library, "glad_" + name);
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Entry("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Entry("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glBlitFramebuffer");
    }

    /// <summary>Samples a pixel the world is drawn with; 0 draws it straight into the window.</summary>
    public int Samples { get; set; }

    /// <summary>Sends the following drawing into the multisampled buffer (made or remade for the window's size), when samples are asked for.</summary>
    public void Begin()
    {
        if (Samples <= 0)
            return;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
            return;
        if (_framebuffer == 0 || width != _width || height != _height || Samples != _samples)
            Make(width, height, Samples);
        if (_framebuffer == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlFramebuffer, _framebuffer);
    }

    /// <summary>Resolves the multisampled buffer onto the window and sends drawing there again.</summary>
    public void End()
    {
        if (Samples <= 0 || _framebuffer == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlReadFramebuffer, _framebuffer);
        _bindFramebuffer(GlDrawFramebuffer, 0);
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit, GlNearest);
        _bindFramebuffer(GlFramebuffer, 0);
    }

    private void Make(int width, int height, int samples)
    {
        Release();
        _width = width;
        _height = height;
        _samples = samples;
        uint framebuffer, color, depth;
        _genFramebuffers(1, &framebuffer);
        _genRenderbuffers(1, &color);
        _genRenderbuffers(1, &depth);
        _framebuffer = framebuffer;
        _color = color;
        _depth = depth;
        _bindRenderbuffer(GlRenderbuffer, color);
        _renderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
        _bindRenderbuffer(GlRenderbuffer, depth);
        _renderbufferStorageMultisample(GlRenderbuffer, samples, GlDepthComponent24, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        _bindFramebuffer(GlFramebuffer, framebuffer);
        _framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        _framebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        bool complete = _checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        _bindFramebuffer(GlFramebuffer, 0);
        if (complete)
            return;
        // The driver cannot draw with this many samples: the world is drawn without them rather than not at all.
        Log.Warning($"Anti-aliasing with {samples} samples is not available here; drawing without it.");
        Release();
        Samples = 0;
    }

    private void Release()
    {
        if (_framebuffer == 0)
            return;
        uint framebuffer = _framebuffer, color = _color, depth = _depth;
        _deleteFramebuffers(1, &framebuffer);
        _deleteRenderbuffers(1, &color);
        _deleteRenderbuffers(1, &depth);
        _framebuffer = _color = _depth = 0;
    }

    public void Dispose() => Release();
}
