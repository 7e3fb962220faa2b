namespace Tripvale.Game;

// The sand castle on the beach is a stop to enjoy, not a task: its button plays nothing and reports nothing.
public partial class levelSystem
{
    public void Castling()
    {
    }
}
