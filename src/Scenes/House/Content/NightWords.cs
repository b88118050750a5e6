namespace Hushwood.Scenes.House.Content;

/// <summary>What each night says: its mission, the line when it is won and the line when it is lost (night I first).</summary>
public static class NightWords
{
    public static readonly string[] Missions =
    {
        "The lights are gone and something walks the halls.\nFind the torch: it was left on the little table in the hall.\nLook at it and press E.\nPages lie about the house. Take them if you dare.",
        "You have the torch. Somewhere in the study lies a brass key.\nFind it, look at it and press E.\nThe pages can wait. Or not.",
        "A steel locker in the south bedroom holds a key.\nBreak it open with the axe (Q), then take the key (E).\nTake any page you pass; it is not what you came for.",
        "The ghost can be driven off. A spray can stands in the kitchen.\nFind it and press E.\nThe pages are yours to take, if you live.",
        "The front door is open. Get out of the house:\nfollow the arrow to the gate at the end of the yard.\nA last page or two may still be inside.",
    };

    public static readonly string[] Won =
    {
        "The torch is yours. The dark is a little smaller.",
        "The brass key is cold in your hand.",
        "The locker gave way. The key is yours.",
        "The can hisses in your hand. Now it can be hurt.",
        "The gate shuts behind you. The house lets you go.",
    };

    public static readonly string[] Lost =
    {
        "It found you in the dark.",
        "It heard you before you found the key.",
        "The axe was loud. It came.",
        "It reached you before the can did.",
        "So close to the gate.",
    };
}
