namespace Velmora;

/// <summary>The kind of an interactive object.</summary>
internal enum TypeInteract
{
    BIKE = 0,
    CAR = 1,
    FOOD = 2,
    TANK = 3,
    GASSTATION = 4,
    STAFF = 5,
    CANISTER = 6,
}
