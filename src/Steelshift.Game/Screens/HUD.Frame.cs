using System.Numerics;
using Steelshift.Platform.Gui;

namespace Steelshift.Game.Screens;

public partial class HUD
{
    /// <summary>
    /// The frame scaled evenly (the smaller of the two stretches), so icons, the crosshair and the gun keep their
    /// shape at any window shape; the left column then hugs the top left, the score the top middle, and the
    /// crosshair and the pause screen the middle.
    /// </summary>
    protected override Matrix4x4 ScreenMatrix() => LeftMatrix;

    private float EvenScale => Math.Min(Gui.ScreenWidth / frameWidth, Gui.ScreenHeight / frameHeight);

    private Matrix4x4 LeftMatrix => Matrix4x4.CreateScale(EvenScale, EvenScale, 1f);

    private Matrix4x4 TopCentreMatrix => LeftMatrix * Matrix4x4.CreateTranslation((Gui.ScreenWidth - (frameWidth * EvenScale)) / 2f, 0f, 0f);

    private Matrix4x4 CentreMatrix =>
        LeftMatrix * Matrix4x4.CreateTranslation((Gui.ScreenWidth - (frameWidth * EvenScale)) / 2f, (Gui.ScreenHeight - (frameHeight * EvenScale)) / 2f, 0f);
}
