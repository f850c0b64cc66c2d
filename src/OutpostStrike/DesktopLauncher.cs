using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike;

/// <summary>Runs the game in a window: the desktop host, sound, the input script and frame statistics.</summary>
public static class DesktopLauncher
{
    /// <summary>
    /// Runs the window until the run ends. <paramref name="startRun"/> makes the world and the
    /// input script on another thread while the window opens; nothing else touches them before.
    /// </summary>
    public static FrameStats Run(LaunchOptions options, string dataDir, Func<(World world, ScriptRunner? runner)> startRun)
    {
        var stats = new FrameStats();
        RaylibAudioOutput? audio = null;
        bool measuring = false;
        World? world = null;
        ScriptRunner? runner = null;
        var host = new DesktopHost(new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            BeforeSwap = stats.MarkWorkDone,
            NotesFolder = dataDir,
        });
        Action<int> restartWarmUp = _ => stats.RestartWarmUp();
        host.Options.BeforeFrame = h =>
        {
            if (measuring) stats.EndFrame();
            if (runner != null && !runner.BeforeFrame()) world!.App.Quit();
            // The frame's figures count the sound as part of the frame; the input script is no part of the game.
            stats.BeginFrame();
            measuring = true;
            // The sound device opens once the first frame is on screen; until then the world's sound moves on by frame time.
            if (h.FrameCount > 0) audio ??= new RaylibAudioOutput();
            audio?.Update();
        };
        try
        {
            host.Open(() => (world, runner) = startRun());
            if (runner != null)
            {
                runner.Screenshot = path =>
                {
                    host.RequestScreenshot(path);
                    return null;
                };
            }
            world!.Scenes.SceneLoaded += restartWarmUp;
            Korvax.Runtime.Settings.zt_DisplayChoice.Restore(options.SizeGiven);
            while (host.Step()) { }
            if (measuring) stats.EndFrame();
        }
        finally
        {
            if (world != null) world.Scenes.SceneLoaded -= restartWarmUp;
            host.Close();
            audio?.Dispose();
        }
        return stats;
    }
}
