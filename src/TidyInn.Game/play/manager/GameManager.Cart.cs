using System.Collections;
using TidyInn.Game.Board;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    /// <summary>How long the player's input rests while a cart rolls in and throws.</summary>
    public const float CartInputPause = 1.27f;

    public Template<Cart>? cartTemplate;
    /// <summary>The cart on screen, if any.</summary>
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

    public void ShowCart()
    {
        if (cartTemplate == null) return;
        PauseActionForCart();
        cart = GameObject.Instantiate(cartTemplate, Cart.Position - new Vector3(Cart.RollDistance, 0, 0));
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
        if (cart == notLaunched) cart = null;
        if (levelData != null) tripletsCollectedForCart = Math.Max(tripletsCollectedForCart, levelData.tripletsToLaunchCart);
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
