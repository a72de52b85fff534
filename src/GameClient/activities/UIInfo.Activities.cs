namespace UI;

public static partial class UIInfo
{
    /// <summary>Sprite of a signed day.</summary>
    public const string SignInSprName = "Icon_UI_Selected_Green";

    /// <summary>Sprite of a day signed a second time.</summary>
    public const string SignInAgainSprName = "Icon_UI_Selected_Again";

    /// <summary>Atlas of <see cref="SignInSprName"/>.</summary>
    public const string SignInAltas = "UI Atlas";

    /// <summary>Atlas of <see cref="SignInAgainSprName"/>, one per language.</summary>
    public const string SignInAgainAtlas = "UI Atlas_Localization";

    /// <summary>The calendar entry that the sign-in claim and detail dialogs show.</summary>
    public static GameClient.SignInData? ShowSignInData;

    /// <summary>The normal line of the last sign-in, none when it gave none.</summary>
    public static GameClient.RewardItemInfo? ShowIsSignInNormal;

    /// <summary>The VIP double line of the last sign-in, none when it gave none.</summary>
    public static GameClient.RewardItemInfo? ShowIsSignInVip;
}
