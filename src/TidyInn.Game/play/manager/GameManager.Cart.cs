using System.Collections;
using TidyInn.Game.Board;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    /// <summary>How long the player's input rests while a cart rolls in and throws.</summary>
    public const float CartInputPause = 1.27f;

    /// <summary>The scene's cart, made with the scene and hidden between launches.</summary>
    public Cart? cart;
    /// <summary>Carts that brought their goods since the scene opened; whoever models the board re-reads it when this moves.</summary>
    public int cartsThrown;

    private Coroutine? _cartPause;

    /// <summary>Counts a merged triplet toward the cart; every <c>tripletsToLaunchCart</c>-th one launches it.</summary>
    public void CheckToLaunchCart()
    {
        if (isLevelComplete || levelData is not { useCart: true } data) return;
        tripletsCollectedForCart++;
        if (tripletsCollectedForCart < data.tripletsToLaunchCart) return;
        tripletsCollectedForCart = 0;
        ShowCart();
    }

    /// <summary>Holds the input for 1.27 s and sends the cart; one still on its way keeps the launch due for the next merge.</summary>
    public void ShowCart()
    {
        if (cart == null) return;
        if (cart.IsBusy)
        {
            KeepCartDue();
            return;
        }
        PauseActionForCart();
        cart.Launch();
    }

    /// <summary>The kind a cart brings: the next in the level's kind cycle; none while no generated level is open.</summary>
    public ItemData? NextCartKind()
    {
        if (levelData == null || autoFillController.levelData != levelData || levelData.fieldData.usedItems.Count == 0) return null;
        return autoFillController.NextUsedItem();
    }

    /// <summary>The cart found too few places: the launch stays due and comes with the next merge, and the input is free again.</summary>
    public void CartNotLaunched(Cart notLaunched)
    {
        KeepCartDue();
        if (cart == notLaunched) ReleaseCartPause();
    }

    private void KeepCartDue()
    {
        if (levelData != null) tripletsCollectedForCart = Math.Max(tripletsCollectedForCart, levelData.tripletsToLaunchCart);
    }

    /// <summary>At a level start nothing of a cart of the level before is left: neither the cart nor its hold on the input.</summary>
    public void ResetCart()
    {
        cart?.Recall();
        ReleaseCartPause();
    }

    // The input comes back early, or with the controller: a block left behind would freeze the next scene.
    private void ReleaseCartPause()
    {
        if (_cartPause == null) return;
        StopCoroutine(_cartPause);
        _cartPause = null;
        EventSystem.current.Unblock();
    }

    // The whole screen ignores the player while the cart works; a pause already running is not doubled.
    private void PauseActionForCart()
    {
        if (_cartPause != null) return;
        EventSystem.current.Block();
        _cartPause = StartCoroutine(CartPause());
    }

    private IEnumerator CartPause()
    {
        yield return new WaitForSeconds(CartInputPause);
        _cartPause = null;
        EventSystem.current.Unblock();
    }
}
