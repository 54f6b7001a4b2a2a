/*
 * Turns each frame's duration into current, lowest, highest and mean rates for whichever labels
 * are set. Update calls fpsDebug while DoDebug is on, ahead of its flight and death checks, so
 * sampling continues through both.
 */
using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The course's optional frame-rate readouts.</summary>
public sealed partial class PlayerMovement
{
    public TextRenderer? fps_current;
    public TextRenderer? fps_lowest;
    public TextRenderer? fps_highest;
    public TextRenderer? fps_average;
    private double currentFps;
    private double lowestFps = 1000;
    private double highestFps;
    private readonly double[] averageFps = new double[100];
    private int averageFpsIndex;

    public double AverageFps
    {
        get
        {
            double sum = 0;
            foreach (double f in averageFps)
                sum += f;
            // Unfilled slots count as zero: ten frames at 60 give 6.0.
            return sum / averageFps.Length;
        }
    }

    public void fpsDebug()
    {
        // A zero delta would make the rate infinite.
        if (Time.DeltaTime <= 0)
            return;
        currentFps = 1.0 / Time.DeltaTime;
        averageFps[averageFpsIndex] = currentFps;
        // Wraps from 99 to 0, so the newest sample replaces the oldest.
        averageFpsIndex = (averageFpsIndex + 1) % averageFps.Length;
        // A 0.1 s hitch gives 10 and leaves the minimum unchanged.
        if (currentFps > 15 && currentFps < lowestFps)
            lowestFps = currentFps;
        if (currentFps < 300 && currentFps > highestFps)
            highestFps = currentFps;
        Show(fps_current, currentFps);
        Show(fps_lowest, lowestFps);
        Show(fps_highest, highestFps);
        Show(fps_average, AverageFps);
    }

    private static void Show(TextRenderer? label, double value)
    {
        if (label is not null)
            label.Text = value.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
