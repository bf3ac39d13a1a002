using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>The album: the photo just taken, the round's photos newest first, or the photo that lost the attempt.</summary>
public sealed class PhotoAlbume : Behaviour
{
    public const string PhotoFolderName = "PhotoAlbum";

    [SerializeField]
    private List<RenderTargetImage> _photos = [];

    [SerializeField]
    private RenderTargetImage? _gameOverPhoto;

    internal void Wire(List<RenderTargetImage> photos, RenderTargetImage? gameOverPhoto)
    {
        _photos = photos;
        _gameOverPhoto = gameOverPhoto;
    }

    /// <summary>The first slot shows <paramref name="texture"/>; the count has no effect.</summary>
    public void SetPhoto(RenderTexture texture, int photoCount)
    {
        if (_photos.Count > 0)
        {
            _photos[0].RenderTargetId = texture.Id;
        }
    }

    /// <summary>The newest photo in the first slot, older ones after it; slots without a photo stay empty.</summary>
    public void SetPhotos(IReadOnlyList<RenderTexture> textures)
    {
        for (var i = 0; i < _photos.Count; i++)
        {
            var source = textures.Count - 1 - i;
            _photos[i].RenderTargetId = source >= 0 ? textures[source].Id : 0;
        }
    }

    public void SetGameOverPhoto(RenderTexture texture)
    {
        if (_gameOverPhoto is null)
        {
            return;
        }

        _gameOverPhoto.Transform.Parent?.GameObject.SetActive(true);
        _gameOverPhoto.RenderTargetId = texture.Id;
    }

    /// <summary>An authoring aid: writes the photo into the data folder's album, named by level and photo.</summary>
    public void SavePhotoToFile(RenderTexture rt, int photoCount)
    {
        var folder = Path.Combine(Engine.DataFolder ?? ".", PhotoFolderName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture) + "_" + (3 - photoCount).ToString(CultureInfo.InvariantCulture) + ".png");
        ScreenCapture.Of(Engine).CaptureTexture(rt, path);
        Log.Info("Saved to " + path);
    }

    protected override void OnDisable() => _gameOverPhoto?.Transform.Parent?.GameObject.SetActive(false);
}
