namespace CityDrive.RenderCheck;

/// <summary>
/// How far a screenshot may stray from its reference: a pixel differs when one of its channels is off by more than
/// <see cref="PerPixel"/> (of 255), and two pictures match while no more than <see cref="Share"/> of their pixels differ.
/// </summary>
public readonly record struct Tolerance(int PerPixel, double Share)
{
    /// <summary>
    /// Software drawing gives the same picture from the same frame, so the slack is small: edges and text that shade a little
    /// otherwise pass, while a moved button, a changed word or a missing model does not.
    /// </summary>
    public static readonly Tolerance Default = new(PerPixel: 16, Share: 0.001);
}
