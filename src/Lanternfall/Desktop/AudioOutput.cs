using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Plays the engine's sound sources through the sound device as one mixed mono stream. With no sound
/// device it does nothing and the game runs silent; the engine's sources behave the same either way.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // Every clip is made at this rate, so the mix needs no resampling; about 46 ms a chunk.
    private const int SampleRate = 22050;
    private const int ChunkSamples = 1024;

    private readonly float[] chunk = new float[ChunkSamples];
    private readonly bool ready;
    private AudioStream stream;

    public AudioOutput(DebugLog log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Write(LogLevel.Warning, "no sound device: playing silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkSamples);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Tops the device's buffers up with the next samples of the mix, once per frame.</summary>
    public void Feed(SoundWorld world)
    {
        if (!ready)
            return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            world.Mix(chunk, SampleRate);
            fixed (float* samples = chunk)
                Raylib.UpdateAudioStream(stream, samples, ChunkSamples);
        }
    }

    public void Dispose()
    {
        if (!ready)
            return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
