using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Board;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>
/// Makes each skin's car model loadable as the template "cars/&lt;Prefab&gt;": one object drawing the model's
/// boxes. The board's car and the shop's preview both come from the same model files.
/// </summary>
public static class CarModelTemplates
{
    private static readonly Material s_material = new("CarModel", Inkway.Engine.Mathematics.Color.White);

    /// <summary>Registers the template of <paramref name="skin"/> unless one is registered already.</summary>
    public static void Register(CarSkinInfo skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var path = CarSkinInfo.ModelFolder + skin.Prefab;
        if (string.IsNullOrEmpty(skin.Prefab) || ContentPath.Problem(path) is not null || World.Require().Resources.IsTemplateRegistered(path))
        {
            return;
        }

        var prefab = skin.Prefab;
        Resources.RegisterTemplate(path, new Template(path, parent =>
        {
            var go = new GameObject("Car_" + prefab, parent);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = CarModels.Load(prefab);
            renderer.SharedMaterial = s_material;
            return go;
        }));
    }
}
