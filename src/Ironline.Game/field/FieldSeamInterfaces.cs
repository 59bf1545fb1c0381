using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>The purchase dialog the field opens, which are built elsewhere.</summary>
public interface IFieldDialogs
{
    void ShowIAP();
}
