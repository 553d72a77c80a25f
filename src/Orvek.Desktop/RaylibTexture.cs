using System.Collections.Concurrent;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// A picture on the GPU, premultiplied by alpha. A picture from a file is decoded on a worker as soon
/// as it is asked for and sent to the GPU on the main thread at the first frame after (or when it is
/// first drawn), so caching many pictures never holds up a frame.
/// </summary>
internal sealed class RaylibTexture : ITexture, IDisposable
{
    // decoded on a worker, waiting for the main thread to upload them
    private static readonly ConcurrentQueue<RaylibTexture> sDecoded = new();

    private readonly Task<Image>? mDecode;
    private Texture2D mTexture;
    private bool mUploaded;
    private bool mDisposed;

    public RaylibTexture(string name, Texture2D texture)
    {
        Name = name;
        mTexture = texture;
        mUploaded = true;
    }

    private RaylibTexture(string name, string path)
    {
        Name = name;
        mDecode = Task.Run(() => Decode(path));
        mDecode.ContinueWith(_ => sDecoded.Enqueue(this), TaskScheduler.Default);
    }

    /// <summary>A picture of a file that is decoded in the background.</summary>
    public static RaylibTexture FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), path);

    public string Name { get; }

    /// <summary>The GPU texture; uploads it now if the first frame after its decode has not yet done it (main thread only).</summary>
    public Texture2D Texture
    {
        get
        {
            if (!mUploaded) Upload();
            return mTexture;
        }
    }

    public int Width => mUploaded ? mTexture.Width : Decoded.Width;
    public int Height => mUploaded ? mTexture.Height : Decoded.Height;

    public bool IsUploaded => mUploaded;

    private Image Decoded => mDecode!.GetAwaiter().GetResult();

    /// <summary>Uploads pictures whose decode has finished, at most max of them (main thread, once a frame).</summary>
    public static int UploadDecoded(int max)
    {
        int done = 0;
        while (done < max && sDecoded.TryDequeue(out var t))
        {
            if (t.mUploaded || t.mDisposed) continue;
            t.Upload();
            done++;
        }
        return done;
    }

    private static unsafe Image Decode(string path)
    {
        var img = Raylib.LoadImage(path);
        if (img.Data == null)
        {
            Log.Warn($"picture unreadable: {path}");
            return img;
        }
        Raylib.ImageAlphaPremultiply(ref img);
        return img;
    }

    private unsafe void Upload()
    {
        mUploaded = true;
        var img = Decoded;
        if (img.Data == null) return;
        mTexture = Raylib.LoadTextureFromImage(img);
        // the pixels live on the GPU from here on
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(mTexture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(mTexture, TextureWrap.Clamp);
    }

    public unsafe void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        if (mUploaded)
        {
            if (mTexture.Id != 0) Raylib.UnloadTexture(mTexture);
        }
        else if (mDecode!.IsCompletedSuccessfully && mDecode.Result.Data != null)
        {
            Raylib.UnloadImage(mDecode.Result);
        }
        mUploaded = true;
        mTexture = default;
    }
}
