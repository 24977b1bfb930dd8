using CityDrive.Engine.Rendering;
using Raylib_cs;

namespace CityDrive.Engine.UI.Raylib;

/// <summary>The drawing side of camera images: the render texture a camera drew into this frame.</summary>
public interface ICameraPictures
{
    bool TryGetPicture(Camera camera, out RenderTexture2D picture);
}
