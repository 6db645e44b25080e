/*
 * Holds the wait lengths, in seconds, that the entrance, ice, crystal and pressure sequences yield
 * on; they are 0 until setDelays has run.
 */
namespace KozmikKod;

/// <summary>The wait table: nominal seconds scaled by the play speed, remade when the speed changes.</summary>
public sealed partial class MainController
{
    public float delay16, delay50, delay100, delay150, delay250, delay333, delay350, delay500, delay650, delay666;
    public float delay750, delay950, delay1150, delay1250, delay1333, delay1750, delay1950, delay3000, delay3001, delay3350, delay3750;

    /// <summary>
    /// Speed multiplies time, so a smaller value means shorter waits: at 0.5, delay500 becomes 0.25
    /// seconds. The products are stored, so a changed speed has no effect here until the next call.
    /// </summary>
    public void setDelays()
    {
        var s = speed;
        delay16 = 0.01667f * s;
        delay50 = 0.05f * s;
        delay100 = 0.1f * s;
        delay150 = 0.15f * s;
        delay250 = 0.25f * s;
        delay333 = 0.333f * s;
        delay350 = 0.35f * s;
        delay500 = 0.5f * s;
        delay650 = 0.65f * s;
        delay666 = 0.666f * s;
        delay750 = 0.75f * s;
        delay950 = 0.95f * s;
        delay1150 = 1.15f * s;
        delay1250 = 1.25f * s;
        delay1333 = 1.333f * s;
        delay1750 = 1.75f * s;
        delay1950 = 1.95f * s;
        delay3000 = 3.0f * s;
        // Stays at three seconds whatever the speed, unlike delay3000.
        delay3001 = 3f;
        delay3350 = 3.35f * s;
        delay3750 = 3.75f * s;
    }
}
