namespace Table;

/// <summary>The kinds of loadable resource; a resource is also reached by its type and its number within the type.</summary>
public enum eResType
{
    X = 0,
    Common = 1,
    GUI = 2,
    VFX = 3,
    SFX = 4,
    Player = 5,
    Costume = 6,
    CostumeIcon = 7,
    Friend = 8,
    FriendIcon = 9,
    StageItem = 10,
    DialoguePortrait = 11,
    Floor = 12,
    Stair = 13,
    Plank = 14,
    Enemy = 15,
    EnumEnd = 16,
}
