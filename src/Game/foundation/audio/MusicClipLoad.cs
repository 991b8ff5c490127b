using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>
/// A music track rendered off the main thread. It renders through a content store of its own, so the
/// clip is not kept by the shared sound library: once released and replaced, the track can be collected.
/// </summary>
public sealed class MusicClipLoad
{
    Task<SoundClip>? rendering;

    MusicClipLoad(Task<SoundClip> rendering) => this.rendering = rendering;

    /// <summary>Starts rendering the clip at <paramref name="path"/> under content/sounds.</summary>
    public static MusicClipLoad Start(ContentStore content, string path)
    {
        var own = new ContentStore(content.Root);
        return new MusicClipLoad(Task.Run(async () =>
        {
            SoundClip clip = SoundLibrary.For(own).Clip(path);
            await clip.Rendered.ConfigureAwait(false);
            return clip;
        }));
    }

    /// <summary>True until <see cref="Release"/>.</summary>
    public bool IsValid => rendering is not null;

    /// <summary>True once the render has finished, well or not, or the load was released.</summary>
    public bool IsDone => rendering?.IsCompleted ?? true;

    /// <summary>The rendered clip; none while rendering, after a failure or once released.</summary>
    public SoundClip? Clip => rendering is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>Why the render failed, or none.</summary>
    public Exception? Error => rendering?.Exception?.GetBaseException();

    /// <summary>The render itself, for callers that must wait off the frame loop.</summary>
    public Task Rendering => rendering ?? Task.CompletedTask;

    public void Release() => rendering = null;
}
