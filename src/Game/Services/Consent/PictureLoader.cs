namespace KelPrisoner.Game.Services.Consent;

using System;
using System.Collections;
using System.IO;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using StbImageSharp;

/// <summary>
/// Loads a picture of the game's content folder onto an object's image, as a routine: it waits one frame (the
/// read stands where a download would), decodes the file and gives the image a sprite of the whole picture.
/// A picture that cannot be read logs "filenotfound" and the error, and leaves the image as it was.
/// </summary>
public static class PictureLoader
{
    public static IEnumerator LoadInto(GameObject target, string fileName)
    {
        string path = ContentLocation.FileOf(fileName);
        yield return null;
        Texture2D? texture = Read(path, out string? error);
        if (texture == null)
        {
            Log.Info(PolicyText.NotFound + " " + error);
            yield break;
        }
        Image? image = target.GetComponent<Image>();
        if (image == null) yield break;
        image.enabled = true;
        image.sprite = Sprite.Create(texture, name: fileName);
        image.color = Color.white;
    }

    /// <summary>The picture at <paramref name="path"/> as a texture, or null with the reason.</summary>
    public static Texture2D? Read(string path, out string? error)
    {
        error = null;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            ImageResult result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Texture2D t = Texture2D.FromRgba32(result.Width, result.Height, result.Data);
            t.name = Path.GetFileName(path);
            t.wrapMode = TextureWrapMode.Clamp;
            return t;
        }
        catch (Exception e) // a missing file, or a broken picture failing in any way inside the decoder
        {
            error = $"{Path.GetFileName(path)}: {e.Message}";
            return null;
        }
    }
}
