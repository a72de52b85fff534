-- Field descriptors for a class's GetLFields, so that a class names its authored values without type names:
--   function Row:GetLFields()
--     return { LFields.Int("count"), LFields.List("costs", LFields.Int()), LFields.Object("icon", Sprite),
--              LFields.Nested("reward", Game.Reward) }
--   end
-- A field whose value is the text "LField" (or "null") counts as having none.

LFields = {}

local function kind(type)
  return function(name)
    return { Name = name, Type = type }
  end
end

LFields.Int = kind(cstype("System.Int32"))
LFields.Long = kind(cstype("System.Int64"))
LFields.Float = kind(cstype("System.Single"))
LFields.Double = kind(cstype("System.Double"))
LFields.Bool = kind(cstype("System.Boolean"))
LFields.String = kind(cstype("System.String"))
LFields.Vector2 = kind(cstype("System.Numerics.Vector2"))
LFields.Vector3 = kind(cstype("System.Numerics.Vector3"))
LFields.Vector4 = kind(cstype("System.Numerics.Vector4"))
LFields.Rect = kind(typeof("Corvane.Engine.Rendering.Rect"))
LFields.Color = kind(typeof("Corvane.Engine.Maths.Color"))
LFields.Curve = kind(typeof("Corvane.Engine.Maths.Curve"))

-- An enumeration or an engine object kind: a type from typeof, or a class from luanet.import_type.
function LFields.Of(name, type)
  return { Name = name, Type = type }
end

LFields.Enum = LFields.Of
LFields.Object = LFields.Of

-- element is a descriptor without a name; def, when given, makes the value of a new element.
function LFields.List(name, element, def)
  element = element or {}
  element.Def = def
  return { Name = name, Type = cstype("System.Collections.ArrayList"), EType = element }
end

function LFields.Nested(name, class)
  return { Name = name, Type = cstype("System.Object"), EType = class }
end
