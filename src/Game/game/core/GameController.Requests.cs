namespace Velmora;

// The controller answers the walking input's requests.
internal sealed partial class GameController : IWalkingRequests
{
}
