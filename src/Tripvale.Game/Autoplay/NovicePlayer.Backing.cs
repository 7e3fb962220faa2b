using Tripvale.Platform;

namespace Tripvale.Game;

public sealed partial class NovicePlayer
{
    /// <summary>
    /// How a new player backs the car onto a mark when a line on the screen says to reverse onto it: first to a stop,
    /// then S at a crawl with the wheel turned so that the vehicle's arrow comes to point straight back (backing up,
    /// D swings the tail to the right); a stretch forward when the arrow points ahead of the flanks, when the car is
    /// stuck, or when the screen says to pull forward; hands off while it says to hold still.
    /// </summary>
    private sealed class Backing
    {
        private const float CrawlKmh = 8f, GentleKmh = 4f;
        /// <summary>Degrees off straight back within which the wheel is left straight.</summary>
        private const float DeadBand = 5f;
        /// <summary>Further off than this, the mark is ahead of the car's flanks: backing up would only lose it.</summary>
        private const float AheadOfTheFlanks = 100f;
        private const double PullFor = 1.6;

        private readonly NovicePlayer player;
        // Reversing already, not still rolling forward: the read-out shows a speed, not which way.
        private bool backing;
        private double askedSince = double.NegativeInfinity;
        private double pullUntil = double.NegativeInfinity;

        /// <summary>Sees and acts through <paramref name="player"/>'s view and hands.</summary>
        public Backing(NovicePlayer player) => this.player = player;

        private PlayerView View => player.view;
        private IPlayerInput Hands => player.hands;

        /// <summary>Whether the screen asks to back onto something, or to hold still on it.</summary>
        public bool Asked => View.Reads("Reverse (S)") || View.Reads("Hold still");

        /// <summary>One decision at the wheel; says what it does in a few words.</summary>
        public string Decide(double now)
        {
            // A moment to take in the new line before the hands change.
            if (askedSince == double.NegativeInfinity) askedSince = now;
            if (now - askedSince < Reaction - 1e-9) return "read the screen";
            if (View.Reads("Hold still"))
            {
                Hands.HoldOnly();
                return "hold still";
            }
            if (now < pullUntil)
            {
                Hands.HoldOnly(Key.W);
                return "pull forward";
            }
            var arrow = View.VehicleArrow;
            // Straight back is ±180; positive is the right-hand side.
            float off = arrow.Visible ? 180f - MathF.Abs(arrow.Angle) : 0f;
            if (View.Stuck || View.Reads("pull forward") || off > AheadOfTheFlanks)
            {
                // Straight on, for room to back onto it again.
                pullUntil = now + PullFor;
                backing = false;
                Hands.HoldOnly(Key.W);
                return "pull forward";
            }
            float speed = View.SpeedKmh;
            if (!backing)
            {
                // S brakes a car rolling forward to a stop first; from there on it backs up.
                Hands.HoldOnly(Key.S);
                if (speed <= 1f) backing = true;
                return "stop to reverse";
            }
            Key steer = off > DeadBand ? (arrow.Angle > 0f ? Key.D : Key.A) : Key.None;
            float wanted = View.Reads("Slower") ? GentleKmh : CrawlKmh;
            Hands.HoldOnly(speed < wanted ? Key.S : Key.None, steer);
            return "back onto the mark";
        }

        /// <summary>Forgets which way the car rolled: the next reversing starts with a stop.</summary>
        public void Reset()
        {
            backing = false;
            askedSince = double.NegativeInfinity;
        }
    }
}
