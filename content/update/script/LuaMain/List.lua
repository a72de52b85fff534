-- Lists that component fields fill: List:new() keeps its size apart, so that elements may be nil.
-- SetListSize(list, size, def) is what a list field calls to resize: elements past the size go, and new ones
-- are def() when def is given.

Class("List")

function List:ctor()
  self._size = 0
end

function List:GetListSize()
  return self._size
end

function SetListSize(list, size, def)
  for i = size + 1, list._size do
    list[i] = nil
  end
  for i = list._size + 1, size do
    if list[i] == nil and def then
      list[i] = def()
    end
  end
  list._size = size
end
