using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Shell;

/// <summary>A screen's user of the radio, as a screen change sees it.</summary>
public interface IScanner
{
    /// <summary>Stops scanning, drops the clicker and releases the radio, in bounded time.</summary>
    IEnumerable<Wait> DisconnectOnSceneChange();
}
