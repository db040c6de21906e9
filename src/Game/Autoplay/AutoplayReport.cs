using System.Globalization;
using Sortie.Game.State;

namespace Sortie.Game.Autoplay;

/// <summary>How one autoplayed mission ended.</summary>
public sealed record AutoplayReport(AutoplaySkill Skill, bool Halloween, int Level, bool Won, double GameSeconds, int Shots, int HitsTaken, float HealthLeft)
{
    public string SkillName => Skill.ToString().ToLowerInvariant();

    /// <summary>One line: skill, level, won or lost, game seconds of play, shots, hits taken, health left.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"autoplay skill={SkillName} campaign={CampaignKeys.For(Halloween).Name} level={Level} result={(Won ? "won" : "lost")} game_seconds={GameSeconds:0.0} shots={Shots} hits_taken={HitsTaken} health={HealthLeft:0}");
}
