namespace Separ.Engine.Rendering;

/// <summary>What a camera wipes inside its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills with the camera's clear colour and clears depth.</summary>
    SolidColor,

    /// <summary>Keeps the picture of earlier cameras, clears depth only (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Wipes nothing.</summary>
    Nothing,
}
