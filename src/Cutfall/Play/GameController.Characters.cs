using Cutfall.Rewards;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>What pressing a character that is not selected came to.</summary>
public enum CharPurchase
{
    Bought,
    AlreadyOwned,
    NotForSale,
    TooFewGems,
}

public sealed partial class GameController
{
    /// <summary>Index of the reward wheel's character: won on the wheel ("CHAR_4"), never sold.</summary>
    public const int WheelCharId = 4;

    /// <summary>Every level and scene is drawn with skin 0.</summary>
    partial void setSkin() => LevelController.skin = 0;

    /// <summary>Steps the skin group "USER_GROUP" through 1 to 10 and restarts the level.</summary>
    public void changeSkin()
    {
        int g = Prefs.USER_GROUP.Read();
        Prefs.USER_GROUP.Write(g + 1 >= 11 ? 1 : g + 1);
        restart();
    }

    public bool isCharIndex(int index) => index >= 0 && index < chars.Count;

    /// <summary>Free characters are owned from the start; the others once bought or won ("CHAR_" + id).</summary>
    public bool isCharOwned(int index)
    {
        if (!isCharIndex(index)) return false;
        var c = chars[index];
        return (c.price <= 0 && c.id != WheelCharId) || Prefs.CharOwned(c.id).Exists();
    }

    public bool isCharForSale(int index) => isCharIndex(index) && chars[index].id != WheelCharId;

    /// <summary>
    /// Buys the character at <paramref name="index"/> through the wallet and selects it. An owned character is
    /// never paid for again; a price the balance does not cover changes nothing.
    /// </summary>
    public CharPurchase buyChar(int index)
    {
        if (isCharOwned(index)) return CharPurchase.AlreadyOwned;
        if (!isCharForSale(index)) return CharPurchase.NotForSale;
        if (!GemsController.SubtractGems(chars[index].price, "Char")) return CharPurchase.TooFewGems;
        Prefs.CharOwned(chars[index].id).Write(1);
        selectChar(index);
        return CharPurchase.Bought;
    }

    /// <summary>Selects an owned character and stores the choice; false (nothing changes) for any other.</summary>
    public bool selectChar(int index)
    {
        if (!isCharOwned(index)) return false;
        charId = index;
        Prefs.SELECTED_CHAR_ID.Write(index);
        return true;
    }

    /// <summary>The lives the selected character starts a level with; the scene's value when no character is selected.</summary>
    private int startingLives() => isCharIndex(charId) ? chars[charId].lives : lives;

    /// <summary>The stored selection; a warning when it names no character of the list (credits then pay no bonus).</summary>
    private int loadCharId()
    {
        int stored = Prefs.SELECTED_CHAR_ID.Read();
        if (!isCharIndex(stored)) Engine.Log.Warning($"SELECTED_CHAR_ID {stored} names no character; gem credits carry no character bonus");
        return stored;
    }
}
