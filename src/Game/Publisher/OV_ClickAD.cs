using Sortie.Engine;
using Sortie.Engine.Core;

namespace Sortie.Game.Publisher;

/// <summary>Makes one channel request by name; a touch on its object does nothing.</summary>
public sealed class OV_ClickAD : Component
{
    public static void ShowAD(string ADName)
    {
        if (!HostBridge.TryCall(ADName))
        {
            GameEngine.Current?.Log.Write("接口：" + ADName + "没有实现。");
        }
    }
}
