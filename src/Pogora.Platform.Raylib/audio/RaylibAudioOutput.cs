using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The sound card: one stereo float stream at the engine's sample rate, refilled from the engine's
/// mixer on the main thread whenever the device has used up a buffer.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per stream buffer: about 23 ms at 44.1 kHz, two of them in flight.</summary>
    public const int BufferFrames = 1024;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the default output device, or returns null (with one log line) to run silent.</summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate, DebugLog log)
    {
        AlsaQuiet.Apply();
        // Our own line below says it if there is no device; the backend's would be a second one.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            log.Warning("audio: no output device is ready; the game runs silent");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            RL.CloseAudioDevice();
            log.Warning("audio: the output stream could not be opened; the game runs silent");
            return null;
        }
        RL.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    /// <summary>Hands the device as many buffers as it has finished playing.</summary>
    public void Pump(AudioSystem audio)
    {
        if (!_open)
            return;
        // Two buffers at most: the stream double-buffers.
        for (int n = 0; n < 2 && RL.IsAudioStreamProcessed(_stream); n++)
        {
            audio.Mix(_buffer);
            fixed (float* p = _buffer)
                RL.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
