using Corvane.GameData.DataObjects;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>The runtime collection of every enabled <see cref="Member"/>.</summary>
internal sealed class Members : RuntimeCollection<Member>;
