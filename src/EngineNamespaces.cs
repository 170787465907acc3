namespace Redoubt.Engine.Navigation { }
namespace Redoubt.Engine.Physics { }
namespace Redoubt.Engine.Rendering { }
namespace Redoubt.Engine.Rig { }
namespace Redoubt.Engine.Scripting { }
namespace Redoubt.Engine.Tweens { }
