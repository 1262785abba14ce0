using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    /// <summary>Raised when a booster's stored record changed (bought, earned, spent), so its button shows it.</summary>
    public event Action<BoosterType>? boosterChanged;

    public void UpdateBooster(BoosterType type) => boosterChanged?.Invoke(type);
}
