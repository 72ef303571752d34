using Engine;
using Engine.Movies;

namespace Brenik.Lib;

/// <summary>
/// The game's one movie layer: starts a movie on a screen object's movie player, watches the player every frame,
/// stops at the end, on an error or on a cancel button, hides the screen and reports the end to the caller once.
/// </summary>
public sealed class MoviePlay : Component
{
    public SceneObject? defaultScreenObj;
    public SceneObject? screenObj;
    public MoviePlayer? controller;
    public uint cancelBtn;
    public Action? playEndCallback;
    public bool isPlaying;
    public float baseVolume = 1f;
    public float playVolume = 1f;

    /// <summary>
    /// Plays <paramref name="path"/> on the screen (the default screen when none is given). A screen without a movie
    /// player, or a file the player refuses, runs the end callback at once. A movie still running is ended first:
    /// its end callback runs then, so no caller waits for ever.
    /// </summary>
    public void Play(string path, uint cancelMask, Action? endCallback, SceneObject? screen = null, bool additive = false)
    {
        if (isPlaying) EndCurrent();
        screenObj = screen ?? defaultScreenObj;
        screenObj?.SetActive(true);
        controller = screenObj?.GetComponent<MoviePlayer>();
        if (controller is null)
        {
            Forget();
            endCallback?.Invoke();
            return;
        }
        controller.Additive = additive;
        controller.Volume = playVolume;
        if (controller.SetFile(path))
        {
            controller.Play();
            cancelBtn = cancelMask;
            playEndCallback = endCallback;
            isPlaying = true;
            return;
        }
        cancelBtn = 0;
        playEndCallback = null;
        isPlaying = false;
        Forget();
        endCallback?.Invoke();
    }

    public void Stop() => controller?.Stop();

    public void Pause() => controller?.Pause(true);

    public void Unpause() => controller?.Pause(false);

    /// <summary>The player's status: 0 stopped (also without a player), 1 to 4 preparing, 5 playing, 6 play end, 7 error.</summary>
    public int GetStatus() => (int)(controller?.Status ?? MovieStatus.Stopped);

    public long GetTime() => controller?.TimeMs ?? 0;

    public string GetTimeWithFormat() => FormatTime(GetTime());

    /// <summary>Hours, then minutes and seconds as two digits and milliseconds as three: "1:02:03:004".</summary>
    public static string FormatTime(long milliseconds)
    {
        var time = TimeSpan.FromMilliseconds(milliseconds);
        return $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}:{time.Milliseconds:000}";
    }

    public bool ValidCheck() => isPlaying;

    public void SetBaseVolume(float volume) => baseVolume = Math.Min(volume, 1f);

    public void SetVolume(float factor) => playVolume = baseVolume * factor;

    public void SetVolume(int percent) => playVolume = percent * 0.01f * baseVolume;

    protected override void OnUpdate()
    {
        if (controller is null || !isPlaying) return;
        switch (controller.Status)
        {
            case MovieStatus.Playing:
                if (cancelBtn != 0 && (Brenik.Adv.Joycon.Button.Trigger & cancelBtn) != 0) controller.Stop();
                break;
            case MovieStatus.PlayEnd:
            case MovieStatus.Error:
                controller.Stop();
                break;
            case MovieStatus.Stopped:
                EndCurrent();
                break;
        }
    }

    // The end of the current movie: the screen hidden, the player forgotten, the end callback run once.
    private void EndCurrent()
    {
        isPlaying = false;
        controller?.Stop();
        screenObj?.SetActive(false);
        var callback = playEndCallback;
        playEndCallback = null;
        Forget();
        callback?.Invoke();
    }

    private void Forget()
    {
        screenObj = null;
        controller = null;
    }
}
